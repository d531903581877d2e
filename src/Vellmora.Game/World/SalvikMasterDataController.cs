using Vellmora.Game.Flow;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.World;

/// <summary>
/// Turns the game's fixed data into the shared tables every other part reads: the stuff with their
/// pictures and sound names, the fixed stuff, the day patterns and the dialog texts. First in the
/// game manager's tree; the tables are rebuilt at each initialisation and only read afterwards.
/// </summary>
public class SalvikMasterDataController : Controller
{
    /// <summary>The stuff ids each day's pattern is made of, by day index.</summary>
    private static readonly int[][] s_dayPatterns = [[0], [3], [1, 6], [8, 11, 17]];

    /// <summary>How many days the game has; the content build checks its fields against this too.</summary>
    public static int DayCount => s_dayPatterns.Length;

    /// <summary>The correct stuff ids of a day, in order.</summary>
    public static IReadOnlyList<int> DayPattern(int t_dayIndex) => s_dayPatterns[t_dayIndex];

    public List<StuffMasterData> m_stuffMasterData { get; set; } = [];

    public List<FixedStuffMasterData> m_fixedStuffMasterData { get; set; } = [];

    public List<DialogTextData> m_dialogTextData { get; set; } = [];

    // The tables are the run's: without a runtime they read empty and writes go nowhere.
    public static List<StuffData> stuffData
    {
        get => GameState.Current?.StuffData ?? [];
        set => (GameState.Current ?? new GameRunState()).StuffData = value;
    }

    public static List<FixedStuffMasterData> fixedStuffMasterData
    {
        get => GameState.Current?.FixedStuffMasterData ?? [];
        set => (GameState.Current ?? new GameRunState()).FixedStuffMasterData = value;
    }

    public static List<CorrectSoundData> correctSoundData
    {
        get => GameState.Current?.CorrectSoundData ?? [];
        set => (GameState.Current ?? new GameRunState()).CorrectSoundData = value;
    }

    public static Dictionary<string, string> dialogTextData
    {
        get => GameState.Current?.DialogTextData ?? [];
        set => (GameState.Current ?? new GameRunState()).DialogTextData = value;
    }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        stuffData = m_stuffMasterData.ConvertAll(record => new StuffData(record));
        fixedStuffMasterData = m_fixedStuffMasterData.ConvertAll(record => new FixedStuffMasterData(record.id, record.name, record.dialogText));
        correctSoundData = [];
        for (var day = 0; day < s_dayPatterns.Length; day++)
        {
            correctSoundData.Add(new CorrectSoundData(day, [.. s_dayPatterns[day]]));
        }

        dialogTextData = [];
        foreach (var record in m_dialogTextData)
        {
            dialogTextData[record.label] = record.dialogText;
        }

        // Every picture is loaded here, once, so a slot or a dialog never waits for storage.
        foreach (var stuff in stuffData)
        {
            stuff.LoadResource(Runtime.Resources);
        }
    }

    /// <summary>
    /// What the stuff lying in the field (<paramref name="t_fieldStuffId"/>) becomes with the stuff held
    /// in a slot (<paramref name="t_heldStuffId"/>): the first of the field stuff's merge entries that
    /// reacts with the held one, or -1. Only the field stuff's entries count.
    /// </summary>
    public static int GetMergedId(int t_fieldStuffId, int t_heldStuffId)
    {
        if (t_fieldStuffId < 0 || t_fieldStuffId >= stuffData.Count)
        {
            return -1;
        }

        return FirstMerge(stuffData[t_fieldStuffId].stuffMasterData.mergeData, t_heldStuffId, static entry => (entry.reactId, entry.mergedId));
    }

    /// <summary>
    /// The merge rule over any form of a field stuff's entries (the game's, the content build's): the first
    /// entry, in order, whose react id is the held stuff gives the result; -1 when none does.
    /// </summary>
    public static int FirstMerge<TEntry>(IEnumerable<TEntry> t_entries, int t_heldStuffId, Func<TEntry, (int ReactId, int MergedId)> t_read)
    {
        ArgumentNullException.ThrowIfNull(t_entries);
        ArgumentNullException.ThrowIfNull(t_read);
        foreach (var entry in t_entries)
        {
            var (reactId, mergedId) = t_read(entry);
            if (reactId == t_heldStuffId)
            {
                return mergedId;
            }
        }

        return -1;
    }
}

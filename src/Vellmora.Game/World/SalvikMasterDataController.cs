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

    public List<StuffMasterData> m_stuffMasterData { get; set; } = [];

    public List<FixedStuffMasterData> m_fixedStuffMasterData { get; set; } = [];

    public List<DialogTextData> m_dialogTextData { get; set; } = [];

    public static List<StuffData> stuffData { get; set; } = [];

    public static List<FixedStuffMasterData> fixedStuffMasterData { get; set; } = [];

    public static List<CorrectSoundData> correctSoundData { get; set; } = [];

    public static Dictionary<string, string> dialogTextData { get; set; } = [];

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

        foreach (var entry in stuffData[t_fieldStuffId].stuffMasterData.mergeData)
        {
            if (entry.reactId == t_heldStuffId)
            {
                return entry.mergedId;
            }
        }

        return -1;
    }
}

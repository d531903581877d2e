using Vellmora.Content.MasterData;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Stages;

/// <summary>
/// Checks the master data in content/data/ and packs it for the master data controller.
/// <para>
/// Sources: stuff.json (the stuff list, with design notes and sounds), fixedstuff.json, dialogtext.json and
/// fields.json (what each day's field and the house hold: the level designer's contract, not packed). The
/// build fails, naming the file and the fault, when ids are not the list positions 0, 1, 2 ... (a gap, a
/// repeat, a stray or a wrong order), a merge entry names no stuff or can never match, a day's correct stuff
/// is missing or does not ring, a dialog label is repeated or one the game opens is missing, a field names
/// unknown stuff, or a day cannot be solved with what its field (and, from day index 3, the house) holds
/// under the game's merge rule, memory slots and resonance check (see <see cref="DaySolver"/>). It also
/// keeps the sound design honest (see <see cref="SoundChecks"/>).
/// </para>
/// <para>
/// Packed entries, one JSON object each (UTF-8, the records in list order, named as the records' fields):
/// <list type="bullet">
/// <item>assets/Data/stuff.json: <c>{"m_stuffMasterData": [{"m_id", "m_name", "m_dialogText",
/// "m_mergeData": [{"m_reactId", "m_mergedId"}], "m_IsSound", "m_IsCaution"}]}</c></item>
/// <item>assets/Data/fixedstuff.json: <c>{"m_fixedStuffMasterData": [{"m_id", "m_name", "m_dialogText"}]}</c></item>
/// <item>assets/Data/dialogtext.json: <c>{"m_dialogTextData": [{"m_label", "m_dialogText"}]}</c></item>
/// </list>
/// The day patterns are not packed: the game has them built in.
/// </para>
/// A tree without content/data/ has no master data yet and passes untouched.
/// </summary>
internal sealed class MasterDataStage : IContentStage
{
    public const string DataDirectory = "data";

    public const string StuffFile = "stuff.json";

    public const string FixedStuffFile = "fixedstuff.json";

    public const string DialogTextFile = "dialogtext.json";

    public const string FieldsFile = "fields.json";

    public const string PackedDirectory = "Data/";

    public void Run(ContentBuildContext context)
    {
        string directory = Path.Combine(context.Tree.FullPath, DataDirectory);
        if (!Directory.Exists(directory))
        {
            return;
        }

        string stuffPath = Path.Combine(directory, StuffFile);
        string fixedStuffPath = Path.Combine(directory, FixedStuffFile);
        string dialogTextPath = Path.Combine(directory, DialogTextFile);
        string fieldsPath = Path.Combine(directory, FieldsFile);

        IReadOnlyList<StuffRecord>? stuff = MasterDataReader.ReadStuff(context, stuffPath);
        IReadOnlyList<FixedStuffRecord>? fixedStuff = MasterDataReader.ReadFixedStuff(context, fixedStuffPath);
        IReadOnlyList<DialogTextRecord>? dialogTexts = MasterDataReader.ReadDialogText(context, dialogTextPath);
        FieldsPlan? fields = MasterDataReader.ReadFields(context, fieldsPath);

        StuffTable? table = null;
        bool stuffSound = false;
        if (stuff is not null)
        {
            table = new StuffTable(stuff);
            var faults = new FileFaults(context, stuffPath);
            stuffSound = StuffChecks.Check(table, faults);
            SoundChecks.CheckStuffSounds(table, faults);
            SoundChecks.CheckDayChords(table, faults);
            context.AddAsset(PackedDirectory + StuffFile, MasterDataPacker.PackStuff(stuff), stuffPath);
        }

        bool fixedStuffSound = false;
        if (fixedStuff is not null)
        {
            var faults = new FileFaults(context, fixedStuffPath);
            IdSequenceCheck.Check([.. fixedStuff.Select(record => record.Id)], IdSequenceCheck.FixedStuffRule, faults);
            fixedStuffSound = faults.Count == 0;
            context.AddAsset(PackedDirectory + FixedStuffFile, MasterDataPacker.PackFixedStuff(fixedStuff), fixedStuffPath);
        }

        if (dialogTexts is not null)
        {
            DialogTextChecks.Check(dialogTexts, new FileFaults(context, dialogTextPath));
            context.AddAsset(PackedDirectory + DialogTextFile, MasterDataPacker.PackDialogText(dialogTexts), dialogTextPath);
        }

        if (fields is not null && table is not null)
        {
            var faults = new FileFaults(context, fieldsPath);
            FieldChecks.Check(fields, table, fixedStuffSound ? fixedStuff : null, faults);
            if (stuffSound && faults.Count == 0)
            {
                PuzzleChecks.Check(fields, table, fixedStuffSound ? fixedStuff : null, faults);
            }
        }
    }
}

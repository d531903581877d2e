using Vellmora.Content.Levels;
using Vellmora.Content.MasterData;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Stages;

/// <summary>
/// Checks the levels in content/levels/ (the format is in content/levels/README.md) and packs each
/// as assets/Levels/NAME.json for the game's level loader.
/// <para>
/// The game loads field_day0 to field_day3, house and lighthouse; each must be there and no other
/// level. A level fails, naming the file and the fault, when its form is wrong (see
/// <see cref="LevelReader"/>), it names a picture that is neither content/art/PATH.svg nor
/// content/assets/PATH.png, a stuff or fixed stuff that the master data lacks, an outline that is not a
/// simple polygon, when it misses a marker or camera its kind needs (see <see cref="LevelChecks"/>),
/// when a field's stuff differ from fields.json (see <see cref="LevelPlanChecks"/>), when a field
/// takes less than 6 or more than 10 seconds to cross, or when the player could walk out of the
/// camera bounds or not reach a marker, stuff or contact item (see <see cref="LevelReachability"/>).
/// </para>
/// The master data is read again here, quietly: its own faults are reported by <see cref="MasterDataStage"/>,
/// and without it the levels are checked for everything but their ids. A tree without content/levels/ passes untouched.
/// </summary>
internal sealed class LevelStage : IContentStage
{
    public const string LevelsDirectory = "levels";

    public const string PackedDirectory = "Levels/";

    private const string LevelExtension = ".json";

    public void Run(ContentBuildContext context)
    {
        string directory = Path.Combine(context.Tree.FullPath, LevelsDirectory);
        if (!Directory.Exists(directory))
        {
            return;
        }

        (StuffTable? stuff, IReadOnlyList<FixedStuffRecord>? fixedStuff, FieldsPlan? plan) = ReadMasterData(context);
        var sprites = new SpriteCatalog(context.Tree);
        var levels = new Dictionary<string, (LevelSource Level, bool Sound)>(StringComparer.Ordinal);
        string[] files = Directory.GetFiles(directory, "*" + LevelExtension);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!LevelRules.TryKindOf(name, out LevelKind kind, out int dayIndex))
            {
                context.AddError(file, $"not a level the game loads ({string.Join(", ", LevelRules.LevelNames)})");
                continue;
            }

            if (LevelReader.Read(context, file, name, kind, dayIndex) is not { } level)
            {
                continue;
            }

            bool sound = LevelChecks.Check(level, sprites, stuff, fixedStuff, new FileFaults(context, file));
            levels[name] = (level, sound);
            context.AddAsset(PackedDirectory + name + LevelExtension, LevelPacker.Pack(File.ReadAllText(file)), file);
        }

        foreach (string name in LevelRules.LevelNames.Where(name => !File.Exists(Path.Combine(directory, name + LevelExtension))))
        {
            context.AddError(Path.Combine(directory, name + LevelExtension), "missing: the game loads this level");
        }

        LevelSource? house = levels.TryGetValue(LevelRules.House, out var found) && found.Sound ? found.Level : null;
        WalkableGrid? houseGrid = house is null ? null : LevelReachability.CheckHouse(house, new FileFaults(context, house.Path));
        foreach ((LevelSource level, _) in levels.Values.Where(entry => entry.Sound && entry.Level.Kind == LevelKind.Field))
        {
            // Without a sound house, what of the house's day lies inside it cannot be told; the house's own fault is reported.
            if (level.DayIndex == LevelPlanChecks.HouseDayIndex && house is null)
            {
                continue;
            }

            var faults = new FileFaults(context, level.Path);
            LevelPlanChecks.Check(level, house, plan, stuff, faults);
            LevelReachability.CheckField(level, house, level.DayIndex == LevelPlanChecks.HouseDayIndex ? houseGrid : null, faults);
        }
    }

    /// <summary>The ids the levels may name; none of a file that has faults (its stage reports them).</summary>
    private static (StuffTable?, IReadOnlyList<FixedStuffRecord>?, FieldsPlan?) ReadMasterData(ContentBuildContext context)
    {
        string data = Path.Combine(context.Tree.FullPath, MasterDataStage.DataDirectory);
        if (!Directory.Exists(data))
        {
            return (null, null, null);
        }

        var quiet = new ContentBuildContext(context.Tree);
        IReadOnlyList<StuffRecord>? stuff = MasterDataReader.ReadStuff(quiet, Path.Combine(data, MasterDataStage.StuffFile));
        IReadOnlyList<FixedStuffRecord>? fixedStuff = MasterDataReader.ReadFixedStuff(quiet, Path.Combine(data, MasterDataStage.FixedStuffFile));
        FieldsPlan? plan = MasterDataReader.ReadFields(quiet, Path.Combine(data, MasterDataStage.FieldsFile));
        return (stuff is null ? null : new StuffTable(stuff), fixedStuff, plan);
    }
}

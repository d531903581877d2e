using Vellmora.Engine.Storage;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Tests.World.Explore;

/// <summary>
/// The repository's content sources that the game reads in the form they are packed in: the levels,
/// the player's animator, the interface's string tables and the text boxes.
/// </summary>
internal static class RepositoryContent
{
    private static readonly string[] s_tables = ["Dialog", "StuffName", "Hud"];

    public static void AddTo(MemoryAssetSource assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var content = Path.Combine(Repository.Root(), "content");
        foreach (var level in new[] { LevelNames.House, LevelNames.Lighthouse }.Concat(Enumerable.Range(0, LevelNames.FieldCount).Select(LevelNames.Field)))
        {
            assets.Add(LevelNames.Resource(level) + ".json", File.ReadAllText(Path.Combine(content, "levels", level + ".json")));
        }

        assets.Add("Animations/player.json", File.ReadAllText(Path.Combine(content, "animations", "player.json")));
        foreach (var table in s_tables)
        {
            assets.Add($"Localization/{table}.json", File.ReadAllText(Path.Combine(content, "text", table + ".json")));
        }

        assets.Add("Text/boxes.json", File.ReadAllText(Path.Combine(content, "text", "boxes.json")));
    }
}

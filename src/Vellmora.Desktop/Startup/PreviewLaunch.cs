using Vellmora.Engine.Hosting;
using Vellmora.Game;
using Vellmora.Game.World.Levels;

namespace Vellmora.Desktop.Startup;

/// <summary>"--preview LEVEL": the level preview replaces the game's first scene.</summary>
internal static class PreviewLaunch
{
    public static IReadOnlyList<string> LevelNames { get; } =
    [
        .. Enumerable.Range(0, Game.World.Levels.LevelNames.FieldCount).Select(Game.World.Levels.LevelNames.Field),
        Game.World.Levels.LevelNames.House,
        Game.World.Levels.LevelNames.Lighthouse,
    ];

    public static bool IsLevel(string name) => LevelNames.Contains(name, StringComparer.Ordinal);

    /// <summary>The scene a run starts with: the preview of the asked level, or the game's first scene.</summary>
    public static string FirstScene(EngineRuntime runtime, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.PreviewLevel is not { } level)
        {
            return GameSetup.FirstScene;
        }

        LevelPreviewScene.Register(runtime, level);
        return LevelPreviewScene.SceneName;
    }
}

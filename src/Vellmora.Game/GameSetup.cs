using Vellmora.Engine.Hosting;
using Vellmora.Game.Scenes;
using Vellmora.Game.Sound;

namespace Vellmora.Game;

/// <summary>Registers the game's scenes and templates with a runtime; hosts call it before the first frame.</summary>
public static class GameSetup
{
    /// <summary>The scene a host loads first.</summary>
    public const string FirstScene = SceneNames.Startup;

    /// <summary>The game's sorting layers, back to front; the content build checks level sprites against them.</summary>
    public static IReadOnlyList<string> SortingLayerNames { get; } = ["Background", "Default", "Field", "Character", "Foreground"];

    public static void Configure(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.SortingLayers.Define([.. SortingLayerNames]);
        runtime.Scenes.Register(SceneNames.Startup, StartupScene.Build);
        runtime.Scenes.Register(SceneNames.Main, MainScene.Build);
        SoundTemplates.Register(runtime.Resources);
    }
}

using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.Scenes;

/// <summary>The start-up scene: one object that prepares the run and loads "Main".</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("Startup").Add<StartController>();
    }
}

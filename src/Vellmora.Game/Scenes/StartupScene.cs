using Vellmora.Engine.Scenes;
using Vellmora.Framework.Services.Promotion;
using Vellmora.Game.Flow;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The start-up scene: one object that prepares the run and loads "Main", and the framework's start-up
/// component, which stays for the whole run.
/// </summary>
public static class StartupScene
{
    public const string KorrinRecObjectName = "KorrinRec";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("Startup").Add<StartController>();
        scene.CreateObject(KorrinRecObjectName).Add<KorrinRec>();
    }
}

namespace Vellmora.Game.Scenes;

/// <summary>The engine scenes of the game.</summary>
public static class SceneNames
{
    /// <summary>The small first scene that prepares the run and loads <see cref="Main"/>.</summary>
    public const string Startup = "Startup";

    public const string Main = "Main";
}

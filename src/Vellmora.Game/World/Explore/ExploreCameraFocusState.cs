namespace Vellmora.Game.World;

/// <summary>The phases of a landmark view: turning to it, holding it, turning back.</summary>
public enum ExploreCameraFocusState
{
    FadeIn = 0,
    Wait = 1,
    FadeOut = 2,
}

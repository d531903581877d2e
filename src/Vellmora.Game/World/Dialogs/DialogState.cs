namespace Vellmora.Game.World;

/// <summary>The phase of a shown dialog box.</summary>
public enum DialogState : int
{
    FadeIn = 0,
    Wait = 1,
    FadeOut = 2,
}

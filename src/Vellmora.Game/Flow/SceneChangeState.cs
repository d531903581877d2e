namespace Vellmora.Game.Flow;

/// <summary>The phases of a fade through black.</summary>
public enum SceneChangeState
{
    /// <summary>Towards black.</summary>
    FadeIn = 0,

    /// <summary>Fully black; the screens are swapped here.</summary>
    Black = 1,

    /// <summary>Back from black.</summary>
    FadeOut = 2,
}

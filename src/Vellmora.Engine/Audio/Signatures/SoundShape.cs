namespace Vellmora.Engine.Audio.Signatures;

/// <summary>The timbre family of a sound, drawn as a shape.</summary>
public enum SoundShape
{
    /// <summary>Struck and ringing long (bells, glass): a circle.</summary>
    Ring = 0,

    /// <summary>Struck, with partials that are not harmonics (tin, metal): a star.</summary>
    Metal = 1,

    /// <summary>Struck and short (wood, stone, drum): a square.</summary>
    Knock = 2,

    /// <summary>Blown, a clear tone that starts softly (whistle, ocarina): a triangle.</summary>
    Blown = 3,

    /// <summary>Blown with much air in it (shell, bottle): a diamond.</summary>
    Breath = 4,
}

namespace Vellmora.Content.Sound;

/// <summary>The kinds of clip that share one loudness: each is brought to its family's target by the build.</summary>
internal enum LoudnessFamily
{
    /// <summary>A ringing stuff heard in the hand: the answers and their decoys.</summary>
    Near,

    /// <summary>A ringing stuff heard across the water.</summary>
    Far,

    /// <summary>A ringing stuff sung by the lighthouse.</summary>
    Horn,

    /// <summary>A silent stuff handled: a rustle or a knock, never a note.</summary>
    Handling,

    /// <summary>The interface and the world's small events.</summary>
    Effects,

    /// <summary>Footsteps on every ground.</summary>
    Steps,

    /// <summary>The dialog's typing loop.</summary>
    Typing,

    /// <summary>The title, the gallery's tracks and the jingles.</summary>
    Music,

    /// <summary>The ocean bed under the shore.</summary>
    Ambience,
}

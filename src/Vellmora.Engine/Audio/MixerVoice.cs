namespace Vellmora.Engine.Audio;

/// <summary>
/// The mixer's record of one <see cref="AudioSource"/>. Settings are written on the main thread
/// under the mixer's lock; the play position and the end of a pass are written by the render side
/// under the same lock.
/// </summary>
internal sealed class MixerVoice
{
    public MixerVoice(AudioSource source) => Source = source;

    public AudioSource Source { get; }

    /// <summary>Slot in the mixer's voice list, -1 when not registered.</summary>
    public int Index { get; set; } = -1;

    public AudioClip? Clip { get; set; }

    /// <summary>The voice's place in its clip when the clip is streamed.</summary>
    public ClipStreamCursor? Cursor { get; set; }

    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public AudioMixerGroup? Group { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool Running { get; set; }

    /// <summary>Counts starts; the render side compares it with <see cref="EndedGeneration"/>.</summary>
    public int PlayGeneration { get; set; }

    /// <summary>The generation whose pass reached the end of a non-looping clip.</summary>
    public int EndedGeneration { get; set; } = -1;

    /// <summary>Position in clip frames, fixed point with 32 fraction bits.</summary>
    public long Position { get; set; }

    /// <summary>Gain at the end of the last rendered block; NaN after a start so it begins at its target.</summary>
    public float LastGain { get; set; } = float.NaN;

    public bool HasEnded => EndedGeneration == PlayGeneration;

    /// <summary>Back to a new voice's settings; only while no mixer holds it.</summary>
    public void Reset()
    {
        Index = -1;
        Clip = null;
        Loop = false;
        Pitch = 1f;
        Volume = 1f;
        Mute = false;
        Group = null;
        Running = false;
        PlayGeneration = 0;
        EndedGeneration = -1;
        Position = 0;
        LastGain = float.NaN;
    }

    /// <summary>Whether the render side has anything to do with this voice.</summary>
    public bool IsAudible => Running && !HasEnded && Clip is { FrameCount: > 0 } && Pitch > 0f;
}

namespace Vellmora.Engine.Audio;

/// <summary>Sample encoding of a recorded WAV file.</summary>
public enum WavSampleFormat
{
    /// <summary>16-bit integer PCM, clamped to full scale.</summary>
    Pcm16,

    /// <summary>32-bit IEEE float, exactly as rendered.</summary>
    Float32,
}

namespace Vellmora.Engine.Audio;

/// <summary>Where rendered audio goes when the game runs on game time: discarded or recorded.</summary>
public interface IAudioSink
{
    /// <summary>Takes interleaved stereo float frames at the mixer's rate; the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> frames);
}

namespace Vellmora.Engine.Audio;

/// <summary>Discards what the mixer renders, counting the frames.</summary>
public sealed class NullAudioSink : IAudioSink
{
    public long FramesWritten { get; private set; }

    public void Write(ReadOnlySpan<float> frames) => FramesWritten += frames.Length / AudioMixer.ChannelCount;
}

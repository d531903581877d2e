/*
 * Copies rendered samples into a growing list, because a span cannot be stored beyond the call
 * that passes it.
 */
using Vellmora.Engine.Audio;

namespace Vellmora.Engine.Tests.Audio;

/// <summary>Keeps every sample it is given.</summary>
internal sealed class CapturingSink : IAudioSink
{
    public List<float> Samples { get; } = [];

    public void Write(ReadOnlySpan<float> frames)
    {
        foreach (var sample in frames)
        {
            Samples.Add(sample);
        }
    }
}

namespace Vellmora.Engine.Tests.Audio;

/// <summary>Interleaved stereo samples with the measurements the audio tests make on them.</summary>
internal sealed class StereoBlock(float[] samples)
{
    public const int Rate = 48000;

    public float[] Samples { get; } = samples;

    public int FrameCount => Samples.Length / 2;

    public float Left(int frame) => Samples[frame * 2];

    public float Right(int frame) => Samples[(frame * 2) + 1];

    public IEnumerable<float> Lefts => Enumerable.Range(0, FrameCount).Select(Left);

    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);

    /// <summary>Frames in which either channel is not silent.</summary>
    public int AudibleFrames => Enumerable.Range(0, FrameCount).Count(f => MathF.Abs(Left(f)) > 1e-6f || MathF.Abs(Right(f)) > 1e-6f);

    /// <summary>The largest change of the left channel from one frame to the next.</summary>
    public float LargestStep => Enumerable.Range(1, FrameCount - 1).Max(f => MathF.Abs(Left(f) - Left(f - 1)));

    /// <summary>Frequency of the left channel from its upward zero crossings.</summary>
    public double Frequency
    {
        get
        {
            var crossings = new List<int>();
            for (var f = 1; f < FrameCount; f++)
            {
                if (Left(f - 1) < 0f && Left(f) >= 0f)
                {
                    crossings.Add(f);
                }
            }

            return (crossings.Count - 1) * (double)Rate / (crossings[^1] - crossings[0]);
        }
    }
}

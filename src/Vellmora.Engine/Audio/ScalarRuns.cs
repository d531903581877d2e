using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vellmora.Engine.Audio;

/// <summary>
/// The mixing inner loops a frame at a time, for what the vector loops leave over and for processors
/// without fast vectors. The caller sizes each run so that every clip frame read (and, when
/// interpolating, the frame after it) lies inside the clip and every frame written lies inside the
/// block; so the loops index without bounds checks. Each returns the position after the run.
/// </summary>
internal static class ScalarRuns
{
    private const int FractionBits = VoiceRenderer.FractionBits;
    private const long One = VoiceRenderer.One;

    /// <summary>Whole frames of a mono clip at pitch 1.</summary>
    public static long MixMonoFrames<TGain>(float[] samples, Span<float> destination, int output, int run, long position, TGain gain)
        where TGain : struct, IFrameGain
    {
        ref var source = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(samples), (nint)(position >> FractionBits));
        ref var target = ref MemoryMarshal.GetReference(destination);
        for (var i = 0; i < run; i++)
        {
            var sample = Unsafe.Add(ref source, i) * gain.At(output + i);
            ref var left = ref Unsafe.Add(ref target, (output + i) * 2);
            left += sample;
            Unsafe.Add(ref left, 1) += sample;
        }

        return position + (run * One);
    }

    /// <summary>A mono clip at any step.</summary>
    public static long MixMonoInterpolated<TGain>(float[] samples, Span<float> destination, int output, int run, long position, long step, TGain gain)
        where TGain : struct, IFrameGain
    {
        ref var source = ref MemoryMarshal.GetArrayDataReference(samples);
        ref var target = ref MemoryMarshal.GetReference(destination);
        for (var frame = output; frame < output + run; frame++)
        {
            ref var first = ref Unsafe.Add(ref source, (nint)(position >> FractionBits));
            var sample = first + ((Unsafe.Add(ref first, 1) - first) * VoiceRenderer.FractionOf(position));
            sample *= gain.At(frame);
            ref var left = ref Unsafe.Add(ref target, frame * 2);
            left += sample;
            Unsafe.Add(ref left, 1) += sample;
            position += step;
        }

        return position;
    }

    /// <summary>A clip of two or more channels at any step; the first two channels play.</summary>
    public static long MixStereoInterpolated<TGain>(float[] samples, int channels, Span<float> destination, int output, int run, long position, long step, TGain gain)
        where TGain : struct, IFrameGain
    {
        ref var source = ref MemoryMarshal.GetArrayDataReference(samples);
        ref var target = ref MemoryMarshal.GetReference(destination);
        for (var frame = output; frame < output + run; frame++)
        {
            ref var first = ref Unsafe.Add(ref source, (nint)(position >> FractionBits) * channels);
            var fraction = VoiceRenderer.FractionOf(position);
            var at = gain.At(frame);
            var leftSample = first + ((Unsafe.Add(ref first, channels) - first) * fraction);
            var rightSample = Unsafe.Add(ref first, 1) + ((Unsafe.Add(ref first, channels + 1) - Unsafe.Add(ref first, 1)) * fraction);
            ref var left = ref Unsafe.Add(ref target, frame * 2);
            left += leftSample * at;
            Unsafe.Add(ref left, 1) += rightSample * at;
            position += step;
        }

        return position;
    }
}

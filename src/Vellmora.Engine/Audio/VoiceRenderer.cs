using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Vellmora.Engine.Audio;

/// <summary>
/// Adds one voice into a stereo block: linear interpolation at the voice's resampling step, with the
/// gain ramped from the previous block's value so volume changes do not click. A looping voice
/// interpolates from its last frame into its first, so the loop point is seamless. A voice at the
/// output rate and pitch 1 reads whole frames and skips the interpolation.
/// </summary>
internal static class VoiceRenderer
{
    public const int FractionBits = 32;
    public const long One = 1L << FractionBits;

    // The fraction is taken as 24 bits so the conversion to float stays a plain int conversion.
    private const float FractionScale = 1f / (1 << 24);

    /// <summary>Clip frames advanced per output frame, in fixed point.</summary>
    public static long StepOf(float pitch, int clipRate, int outputRate) =>
        pitch > 0f ? (long)Math.Round((double)pitch * clipRate / outputRate * One) : 0L;

    /// <summary>Mixes the voice into <paramref name="destination"/> (interleaved stereo) and advances it.</summary>
    public static void Mix(MixerVoice voice, Span<float> destination, int outputRate, float targetGain, ClipWindow window)
    {
        var clip = voice.Clip!;
        var step = StepOf(voice.Pitch, clip.SampleRate, outputRate);
        var frames = destination.Length / 2;
        var gain = float.IsNaN(voice.LastGain) ? targetGain : voice.LastGain;
        voice.LastGain = targetGain;
        if (step <= 0 || frames == 0)
        {
            return;
        }

        if (gain == 0f && targetGain == 0f)
        {
            Skip(voice, clip, step, frames);
            return;
        }

        var ramp = new GainRamp(gain, (targetGain - gain) / frames);
        var end = (long)clip.FrameCount << FractionBits;
        var position = voice.Position;
        var output = 0;
        while (output < frames)
        {
            var run = RunLength(clip, position, step, frames - output);
            if (run > 0)
            {
                // The run reads its first frame to the frame after its last position (within the clip).
                var first = (int)(position >> FractionBits);
                var last = Math.Min((int)((position + ((run - 1) * step)) >> FractionBits) + 1, clip.FrameCount - 1);
                var samples = window.Cover(voice, first, last - first + 1);
                var shift = (long)window.FirstFrame << FractionBits;
                position = shift + (ramp.Step == 0f
                    ? MixRun(samples, clip.Channels, destination, output, run, position - shift, step, new ConstantGain(ramp.Start))
                    : MixRun(samples, clip.Channels, destination, output, run, position - shift, step, ramp));
                output += run;
            }
            else
            {
                MixLastFrame(voice, clip, window, destination, output, position, ramp.At(output));
                position += step;
                output++;
            }

            if (position >= end)
            {
                if (!voice.Loop)
                {
                    End(voice);
                    return;
                }

                position %= end;
            }
        }

        voice.Position = position;
    }

    /// <summary>
    /// Output frames from <paramref name="position"/> that read only frames inside the clip: on whole
    /// frames at pitch 1 up to the last frame, else while the next frame to interpolate with exists.
    /// </summary>
    private static int RunLength(AudioClip clip, long position, long step, int available)
    {
        if (step == One && (uint)position == 0)
        {
            return (int)Math.Min(available, clip.FrameCount - (position >> FractionBits));
        }

        var interiorLimit = (long)(clip.FrameCount - 1) << FractionBits;
        return position < interiorLimit ? (int)Math.Min(available, ((interiorLimit - position) + step - 1) / step) : 0;
    }

    private static long MixRun<TGain>(float[] samples, int channels, Span<float> destination, int output, int run, long position, long step, TGain gain)
        where TGain : struct, IFrameGain
    {
        var exact = step == One && (uint)position == 0;
        if (channels == 1)
        {
            // Four frames at a time where vectors are fast, the rest one by one.
            var quads = Vector128.IsHardwareAccelerated ? run & ~3 : 0;
            if (exact)
            {
                VectorRuns.MixMonoFrames(samples, destination, output, quads, position, gain);
                return ScalarRuns.MixMonoFrames(samples, destination, output + quads, run - quads, position + (quads * One), gain);
            }

            position = VectorRuns.MixMonoInterpolated(samples, destination, output, quads, position, step, gain);
            return ScalarRuns.MixMonoInterpolated(samples, destination, output + quads, run - quads, position, step, gain);
        }

        if (channels == 2)
        {
            if (exact && gain is ConstantGain constant)
            {
                VectorRuns.MixStereoFrames(samples.AsSpan((int)(position >> FractionBits) * 2, run * 2), destination.Slice(output * 2, run * 2), constant.Value);
                return position + (run * One);
            }

            if (Sse.IsSupported)
            {
                var pairs = run & ~1;
                position = VectorRuns.MixStereoInterpolated(samples, destination, output, pairs, position, step, gain);
                output += pairs;
                run -= pairs;
            }
        }

        return ScalarRuns.MixStereoInterpolated(samples, channels, destination, output, run, position, step, gain);
    }

    /// <summary>Between the last frame and the end: towards the first frame when looping, else towards silence.</summary>
    private static void MixLastFrame(MixerVoice voice, AudioClip clip, ClipWindow window, Span<float> destination, int output, long position, float gain)
    {
        var right = clip.Channels > 1 ? 1 : 0;
        var last = clip.FrameCount - 1;
        var lastLeft = window.SampleAt(voice, last, 0);
        var lastRight = window.SampleAt(voice, last, right);
        var fraction = FractionOf(position);
        var nextLeft = voice.Loop ? window.SampleAt(voice, 0, 0) : 0f;
        var nextRight = voice.Loop ? window.SampleAt(voice, 0, right) : 0f;
        var left = lastLeft + ((nextLeft - lastLeft) * fraction);
        var rightSample = lastRight + ((nextRight - lastRight) * fraction);
        destination[output * 2] += left * gain;
        destination[(output * 2) + 1] += rightSample * gain;
    }

    /// <summary>The fraction of a fixed-point position, from 0 up to 1.</summary>
    internal static float FractionOf(long position) => (int)((uint)position >> 8) * FractionScale;

    /// <summary>Advances a silent voice without touching the block.</summary>
    private static void Skip(MixerVoice voice, AudioClip clip, long step, int frames)
    {
        var end = (long)clip.FrameCount << FractionBits;
        var position = voice.Position + (step * frames);
        if (position < end)
        {
            voice.Position = position;
        }
        else if (voice.Loop)
        {
            voice.Position = position % end;
        }
        else
        {
            End(voice);
            return;
        }

        // A silent stream still moves on, so its ring keeps ahead of it.
        voice.Cursor?.Expect((int)(voice.Position >> FractionBits));
    }

    private static void End(MixerVoice voice)
    {
        voice.EndedGeneration = voice.PlayGeneration;
        voice.Position = 0;
    }

}

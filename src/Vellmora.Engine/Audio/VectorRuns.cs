using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Vellmora.Engine.Audio;

/// <summary>
/// The mixing inner loops, a vector of output at a time. The caller sizes each run so that every
/// clip frame read, and the frame after it, lies inside the clip, and every frame written lies inside
/// the block; so the loops index without bounds checks.
/// </summary>
internal static class VectorRuns
{
    private const int FractionBits = VoiceRenderer.FractionBits;
    private static readonly Vector128<float> s_fractionScale = Vector128.Create(1f / (1 << 24));

    /// <summary>Mixes <paramref name="run"/> frames (a multiple of 4) of a mono clip; returns the new position.</summary>
    public static long MixMonoInterpolated<TGain>(float[] samples, Span<float> destination, int output, int run, long position, long step, TGain gain)
        where TGain : struct, IFrameGain
    {
        ref var source = ref MemoryMarshal.GetArrayDataReference(samples);
        ref var target = ref MemoryMarshal.GetReference(destination);

        // The low 32 bits of a position are its fraction; they wrap exactly like the position does.
        var fractions = Vector128.Create((uint)position, (uint)(position + step), (uint)(position + (2 * step)), (uint)(position + (3 * step)));
        var fractionStep = Vector128.Create((uint)(4 * step));
        for (var frame = output; frame < output + run; frame += 4)
        {
            ref var a = ref Unsafe.Add(ref source, (nint)(position >> FractionBits));
            ref var b = ref Unsafe.Add(ref source, (nint)((position + step) >> FractionBits));
            ref var c = ref Unsafe.Add(ref source, (nint)((position + (2 * step)) >> FractionBits));
            ref var d = ref Unsafe.Add(ref source, (nint)((position + (3 * step)) >> FractionBits));
            var first = Vector128.Create(a, b, c, d);
            var next = Vector128.Create(Unsafe.Add(ref a, 1), Unsafe.Add(ref b, 1), Unsafe.Add(ref c, 1), Unsafe.Add(ref d, 1));
            var fraction = Vector128.ConvertToSingle(Vector128.ShiftRightLogical(fractions, 8).AsInt32()) * s_fractionScale;
            var mono = (first + ((next - first) * fraction)) * gain.AtFour(frame);

            ref var out0 = ref Unsafe.Add(ref target, frame * 2);
            var low = Vector128.Shuffle(mono, Vector128.Create(0, 0, 1, 1));
            var high = Vector128.Shuffle(mono, Vector128.Create(2, 2, 3, 3));
            (Vector128.LoadUnsafe(ref out0) + low).StoreUnsafe(ref out0);
            (Vector128.LoadUnsafe(ref out0, 4) + high).StoreUnsafe(ref out0, 4);

            position += 4 * step;
            fractions += fractionStep;
        }

        return position;
    }

    /// <summary>Mixes <paramref name="run"/> frames (a multiple of 2) of a stereo clip; returns the new position. Needs SSE.</summary>
    public static long MixStereoInterpolated<TGain>(float[] samples, Span<float> destination, int output, int run, long position, long step, TGain gain)
        where TGain : struct, IFrameGain
    {
        ref var source = ref MemoryMarshal.GetArrayDataReference(samples);
        ref var target = ref MemoryMarshal.GetReference(destination);
        var fractions = Vector128.Create((uint)position, (uint)position, (uint)(position + step), (uint)(position + step));
        var fractionStep = Vector128.Create((uint)(2 * step));
        for (var frame = output; frame < output + run; frame += 2)
        {
            // One load holds a frame and the frame after it: left, right, next left, next right.
            var pair0 = Vector128.LoadUnsafe(ref source, (nuint)(position >> FractionBits) * 2);
            var pair1 = Vector128.LoadUnsafe(ref source, (nuint)((position + step) >> FractionBits) * 2);
            var first = Sse.MoveLowToHigh(pair0, pair1);
            var next = Sse.MoveHighToLow(pair1, pair0);
            var fraction = Vector128.ConvertToSingle(Vector128.ShiftRightLogical(fractions, 8).AsInt32()) * s_fractionScale;
            var stereo = (first + ((next - first) * fraction)) * gain.AtTwoStereo(frame);

            ref var out0 = ref Unsafe.Add(ref target, frame * 2);
            (Vector128.LoadUnsafe(ref out0) + stereo).StoreUnsafe(ref out0);

            position += 2 * step;
            fractions += fractionStep;
        }

        return position;
    }

    /// <summary>Mixes <paramref name="run"/> whole frames (a multiple of 4) of a mono clip at pitch 1.</summary>
    public static void MixMonoFrames<TGain>(float[] samples, Span<float> destination, int output, int run, long position, TGain gain)
        where TGain : struct, IFrameGain
    {
        ref var source = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(samples), (nint)(position >> FractionBits));
        ref var target = ref MemoryMarshal.GetReference(destination);
        for (var i = 0; i < run; i += 4)
        {
            var mono = Vector128.LoadUnsafe(ref source, (nuint)i) * gain.AtFour(output + i);
            ref var out0 = ref Unsafe.Add(ref target, (output + i) * 2);
            (Vector128.LoadUnsafe(ref out0) + Vector128.Shuffle(mono, Vector128.Create(0, 0, 1, 1))).StoreUnsafe(ref out0);
            (Vector128.LoadUnsafe(ref out0, 4) + Vector128.Shuffle(mono, Vector128.Create(2, 2, 3, 3))).StoreUnsafe(ref out0, 4);
        }
    }

    /// <summary>Whole frames of a stereo clip at pitch 1 with one gain: target += source * gain.</summary>
    public static void MixStereoFrames(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(gain);
            for (; i <= source.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var sum = new Vector<float>(target[i..]) + (new Vector<float>(source[i..]) * scale);
                sum.CopyTo(target[i..]);
            }
        }

        for (; i < source.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }
}

using System.Runtime.Intrinsics;

namespace Vellmora.Engine.Audio;

/// <summary>A gain that moves linearly across a block; computed per frame so no sum carries from frame to frame.</summary>
internal readonly record struct GainRamp(float Start, float Step) : IFrameGain
{
    private static readonly Vector128<float> s_four = Vector128.Create(0f, 1f, 2f, 3f);
    private static readonly Vector128<float> s_twoStereo = Vector128.Create(0f, 0f, 1f, 1f);

    public float At(int frame) => Start + (Step * frame);

    public Vector128<float> AtFour(int frame) => Vector128.Create(At(frame)) + (Vector128.Create(Step) * s_four);

    public Vector128<float> AtTwoStereo(int frame) => Vector128.Create(At(frame)) + (Vector128.Create(Step) * s_twoStereo);
}

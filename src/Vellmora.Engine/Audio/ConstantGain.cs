using System.Runtime.Intrinsics;

namespace Vellmora.Engine.Audio;

/// <summary>The same gain for every frame of a block.</summary>
internal readonly record struct ConstantGain(float Value) : IFrameGain
{
    public float At(int frame) => Value;

    public Vector128<float> AtFour(int frame) => Vector128.Create(Value);

    public Vector128<float> AtTwoStereo(int frame) => Vector128.Create(Value);
}

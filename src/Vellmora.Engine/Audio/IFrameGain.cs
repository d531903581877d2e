using System.Runtime.Intrinsics;

namespace Vellmora.Engine.Audio;

/// <summary>
/// The gain of each output frame of a block. Implemented by structs, so every mixing run is compiled
/// for its kind and a constant gain costs nothing per frame.
/// </summary>
internal interface IFrameGain
{
    float At(int frame);

    /// <summary>Gains of frames <paramref name="frame"/> to <paramref name="frame"/> + 3.</summary>
    Vector128<float> AtFour(int frame);

    /// <summary>Gains of frames <paramref name="frame"/> and <paramref name="frame"/> + 1, each twice (left, right).</summary>
    Vector128<float> AtTwoStereo(int frame);
}

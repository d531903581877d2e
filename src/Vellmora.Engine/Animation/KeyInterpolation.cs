namespace Vellmora.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>At a constant rate.</summary>
    Linear,

    /// <summary>Easing out of the key and into the next one (level at both keys).</summary>
    Smooth,
}

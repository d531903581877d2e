namespace Vellmora.Engine.Animation;

/// <summary>What a curve of an <see cref="AnimationClip"/> drives on the animated object.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position, x.</summary>
    PositionX,

    /// <summary>The transform's local position, y.</summary>
    PositionY,

    /// <summary>The transform's local scale, x.</summary>
    ScaleX,

    /// <summary>The transform's local scale, y.</summary>
    ScaleY,

    /// <summary>The transform's local rotation in degrees, counter-clockwise.</summary>
    Rotation,

    /// <summary>Red of the sprite renderer's (or UI image's) colour.</summary>
    ColorR,

    /// <summary>Green of the colour.</summary>
    ColorG,

    /// <summary>Blue of the colour.</summary>
    ColorB,

    /// <summary>Alpha of the colour.</summary>
    ColorA,
}

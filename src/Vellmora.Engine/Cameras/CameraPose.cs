using System.Numerics;

namespace Vellmora.Engine.Cameras;

/// <summary>Where a view is centred and how large it is: half its height in world units.</summary>
public readonly record struct CameraPose(Vector2 Position, float OrthographicSize)
{
    /// <summary>The pose a fraction <paramref name="weight"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float weight) => new(
        Vector2.Lerp(from.Position, to.Position, weight),
        from.OrthographicSize + ((to.OrthographicSize - from.OrthographicSize) * weight));
}

using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vellmora.Engine.Physics;

/// <summary>Between the engine's vectors and the physics library's own vector type.</summary>
internal static class VectorConversions
{
    private const float RadiansPerDegree = MathF.PI / 180f;

    public static AetherVector2 ToAether(this Vector2 value) => new(value.X, value.Y);

    public static Vector2 ToNumerics(this AetherVector2 value) => new(value.X, value.Y);

    /// <summary>Transforms count degrees counter-clockwise; the physics library counts radians.</summary>
    public static float ToRadians(float degrees) => degrees * RadiansPerDegree;
}

using System.Numerics;

namespace Vellmora.Framework.Core.Prefs;

/// <summary>A stored 3-vector.</summary>
public readonly record struct UVector3(string Key, float ValueX, float ValueY, float ValueZ)
{
    public Vector3 ToVector3() => new(ValueX, ValueY, ValueZ);

    /// <summary>The x and y components; z is dropped.</summary>
    public Vector2 ToVector2() => new(ValueX, ValueY);
}

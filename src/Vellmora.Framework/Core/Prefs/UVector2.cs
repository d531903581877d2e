/*
 * Holds a vector as plain floats beside its key, for the JSON save.
 */
using System.Numerics;

namespace Vellmora.Framework.Core.Prefs;

/// <summary>A stored 2-vector.</summary>
public readonly record struct UVector2(string Key, float ValueX, float ValueY)
{
    public Vector2 ToVector2() => new(ValueX, ValueY);
}

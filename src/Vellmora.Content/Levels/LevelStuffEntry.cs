using System.Numerics;

namespace Vellmora.Content.Levels;

/// <summary>One stuff of a level as read.</summary>
internal sealed record LevelStuffEntry(string Where, int Id, Vector2 Position, float Radius);

using System.Numerics;

namespace Vellmora.Content.Levels;

/// <summary>A wall or ground area as read: where it is in the file, its name and its outline (a box as its four corners).</summary>
internal sealed record LevelShape(string Where, string Name, IReadOnlyList<Vector2> Points);

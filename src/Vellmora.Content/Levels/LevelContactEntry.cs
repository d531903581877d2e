using System.Numerics;

namespace Vellmora.Content.Levels;

/// <summary>One contact item of a level as read; <see cref="Id"/> is the fixed stuff id, -1 for the other kinds.</summary>
internal sealed record LevelContactEntry(string Where, string Kind, int Id, Vector2 Position, Vector2 Size);

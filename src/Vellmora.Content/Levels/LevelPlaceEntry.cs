using System.Numerics;

namespace Vellmora.Content.Levels;

/// <summary>One lighthouse stuff place as read.</summary>
internal sealed record LevelPlaceEntry(string Where, int Slot, Vector2 Position);

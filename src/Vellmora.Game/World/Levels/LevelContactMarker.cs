using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World.Levels;

/// <summary>Marks a level's contact item with its kind and, for fixed stuff, its fixed stuff id.</summary>
public sealed class LevelContactMarker : Component
{
    public LevelContactKind Kind { get; set; }

    /// <summary>The fixed stuff id; -1 for the other kinds.</summary>
    public int FixedStuffId { get; set; } = -1;
}

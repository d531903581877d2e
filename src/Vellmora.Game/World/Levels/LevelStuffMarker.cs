using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World.Levels;

/// <summary>Marks a level's stuff object with its stuff id, for the field's stuff to pick up.</summary>
public sealed class LevelStuffMarker : Component
{
    public int StuffId { get; set; }
}

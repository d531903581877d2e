using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;
using Vellmora.Game.World;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>The exploration screen's world as built: the fields under their controller, and the two camera bounds.</summary>
public sealed record ExploreWorld(SceneObject Root, FieldController Fields, PolygonCollider2D? FieldBounds, PolygonCollider2D? HouseBounds);

/*
 * Draws a built level's shapes by adding a DebugShape, with points relative to the object, to the
 * objects concerned. AddTo handles colliders first: Outline turns each into corner points and
 * ColorOf picks its colour. Markers, cameras and lighthouse places are then reached through their
 * group's name. All of it leans on the object and group names LevelLoader gives, so a changed name
 * there means a wrong colour or a missing outline. LevelPreviewScene takes its label colours from
 * here, which keeps a label and its outline alike.
 */
using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World.Levels;

/// <summary>
/// Outlines a built level for the preview: every collider (walls red, ground areas by kind, stuff
/// green, contact items orange, camera bounds white), markers as small diamonds, landmark cameras
/// as the rectangle they show and lighthouse stuff places as squares.
/// </summary>
public static class LevelOutlines
{
    public static readonly Color WallColor = Color.FromHex("#FF3B3B");
    public static readonly Color SandColor = Color.FromHex("#FFD23F");
    public static readonly Color WaterColor = Color.FromHex("#38B6FF");
    public static readonly Color WoodFloorColor = Color.FromHex("#FF8A3D");
    public static readonly Color OtherGroundColor = Color.FromHex("#B0B0B0");
    public static readonly Color BoundsColor = Color.White;
    public static readonly Color StuffColor = Color.FromHex("#3DFF6E");
    public static readonly Color ContactColor = Color.FromHex("#FF9F1C");
    public static readonly Color MarkerColor = Color.FromHex("#3DFFFF");
    public static readonly Color CameraColor = Color.FromHex("#C78BFF");
    public static readonly Color PlaceColor = Color.FromHex("#FFF15C");

    private const int CircleCorners = 24;
    private const float MarkerRadius = 0.35f;
    private const float PlaceHalfSide = 0.4f;

    /// <summary>Adds the outlines to the level built under <paramref name="root"/>; the aspect is the view's width over height.</summary>
    public static void AddTo(SceneObject root, float viewAspect)
    {
        ArgumentNullException.ThrowIfNull(root);
        var colliders = new List<Collider2D>();
        // Colliders are gathered into a list before any shape is added, so the components Outline
        // adds cannot disturb the walk. Inactive ones are asked for too, so a switched-off object
        // still shows its outline.
        root.GetAllInTree(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            Outline(collider);
        }

        foreach (var marker in Children(root, LevelNames.MarkersGroup))
        {
            Add(marker, MarkerColor, 2f, [new(0, MarkerRadius), new(MarkerRadius, 0), new(0, -MarkerRadius), new(-MarkerRadius, 0)]);
        }

        foreach (var cameraObject in Children(root, LevelNames.CamerasGroup))
        {
            if (cameraObject.Get<VirtualCamera>() is { } camera)
            {
                // Orthographic size is half the view's height: size 5 at aspect 1.6 gives half
                // extents (8, 5), a rectangle of 16 by 10 units.
                var half = new Vector2(camera.OrthographicSize * viewAspect, camera.OrthographicSize);
                Add(cameraObject, CameraColor, 1.5f, Rectangle(Vector2.Zero, half));
            }
        }

        foreach (var place in Children(root, LevelNames.LighthouseStuffGroup))
        {
            Add(place, PlaceColor, 2f, Rectangle(Vector2.Zero, new Vector2(PlaceHalfSide)));
        }
    }

    public static Color GroundColor(string name) => name switch
    {
        LevelNames.Sand => SandColor,
        LevelNames.Water => WaterColor,
        LevelNames.WoodFloor => WoodFloorColor,
        _ => OtherGroundColor,
    };

    /// <summary>
    /// Handles box, circle and polygon; a collider of another kind matches no case and gets no
    /// outline.
    /// </summary>
    private static void Outline(Collider2D collider)
    {
        var owner = collider.SceneObject;
        var color = ColorOf(owner);
        var thickness = owner.Name == LevelNames.CameraBoundsObject ? 3f : 1.5f;
        switch (collider)
        {
            case BoxCollider2D box:
                Add(owner, color, thickness, Rectangle(box.Offset, box.Size * 0.5f));
                break;
            case CircleCollider2D circle:
                Add(owner, color, thickness, Circle(circle.Offset, circle.Radius));
                break;
            case PolygonCollider2D polygon:
                // The offset is added into a new array, so the collider's own points stay as they
                // are.
                var points = new Vector2[polygon.Points.Count];
                for (var i = 0; i < points.Length; i++)
                {
                    points[i] = polygon.Points[i] + polygon.Offset;
                }

                Add(owner, color, thickness, points);
                break;
        }
    }

    private static Color ColorOf(SceneObject owner)
    {
        // Tested before the parent, because the bounds object sits directly under the level's
        // root; the switch below would find no group name there and give it the wall colour.
        if (owner.Name == LevelNames.CameraBoundsObject)
        {
            return BoundsColor;
        }

        // Looks at the immediate parent only, so a collider placed deeper inside a group falls
        // through to the wall colour, as do the walls themselves.
        return owner.Parent?.Name switch
        {
            LevelNames.GroundsGroup => GroundColor(owner.Name),
            LevelNames.StuffGroup => StuffColor,
            LevelNames.ContactsGroup => ContactColor,
            _ => WallColor,
        };
    }

    /// <summary>
    /// A group that is not found yields an empty list, so the loops in AddTo simply do nothing.
    /// </summary>
    private static IReadOnlyList<SceneObject> Children(SceneObject root, string group) =>
        root.FindChild(group)?.Children ?? [];

    private static void Add(SceneObject owner, Color color, float thickness, Vector2[] points)
    {
        var shape = owner.Add<DebugShape>();
        shape.Color = color;
        shape.Thickness = thickness;
        shape.SetPoints(points);
    }

    /// <summary>
    /// Corners run counter-clockwise from the bottom left, and the first is not repeated at the
    /// end.
    /// </summary>
    private static Vector2[] Rectangle(Vector2 centre, Vector2 half) =>
    [
        centre + new Vector2(-half.X, -half.Y),
        centre + new Vector2(half.X, -half.Y),
        centre + new Vector2(half.X, half.Y),
        centre + new Vector2(-half.X, half.Y),
    ];

    private static Vector2[] Circle(Vector2 centre, float radius)
    {
        var points = new Vector2[CircleCorners];
        for (var i = 0; i < CircleCorners; i++)
        {
            // Corners are 360 / 24 = 15 degrees apart: i = 0 lies at (radius, 0) and i = 6 at (0,
            // radius) from the centre.
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / CircleCorners);
            points[i] = centre + new Vector2(cos * radius, sin * radius);
        }

        return points;
    }
}

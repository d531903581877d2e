using System.Globalization;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Game.World;
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// Builds the four fields and the house from their levels and gives the plain objects the game's
/// components: a field per day ("Field_day{N}": the <see cref="Field"/>, its stuff controller and its
/// contact controller on one object, the level below it as the display root), a <see cref="Stuff"/>
/// on each stuff, the contact item of each contact's kind, the markers and the landmark cameras.
/// The house's stuff lie in the last day's field; the house level is scenery, bounds and its marker.
/// </summary>
public static class FieldBuilder
{
    public const string WorldObject = "ExploreWorld";
    public const string FieldsObject = "Fields";

    public static string FieldObject(int dayIndex) => string.Create(CultureInfo.InvariantCulture, $"Field_day{dayIndex}");

    public static ExploreWorld Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        var root = scene.CreateObject(WorldObject);

        SceneObject? houseIn = null;
        PolygonCollider2D? houseBounds = null;
        if (LevelData.Load(runtime.Resources, runtime.Log, LevelNames.House) is { } houseLevel)
        {
            var house = LevelLoader.Build(scene, houseLevel);
            house.SetParent(root);
            houseIn = house.FindChild(LevelNames.MarkersGroup + "/" + LevelNames.HouseIn);
            houseBounds = BoundsOf(house);
        }

        var fieldsObject = root.CreateChild(FieldsObject);
        var fields = fieldsObject.Add<FieldController>();
        var items = new Field[LevelNames.FieldCount];
        PolygonCollider2D? fieldBounds = null;
        for (var day = 0; day < LevelNames.FieldCount; day++)
        {
            var field = BuildField(scene, fieldsObject.CreateChild(FieldObject(day)), day, houseIn);
            fieldBounds ??= field.m_displayRoot is { } display ? BoundsOf(display) : null;
            items[day] = field;
        }

        fields.m_managedItems = items;
        return new ExploreWorld(root, fields, fieldBounds, houseBounds);
    }

    private static Field BuildField(Scene scene, SceneObject fieldObject, int day, SceneObject? houseIn)
    {
        var field = fieldObject.Add<Field>();
        // Only the current day's field is activated, by the field controller itself.
        field.isAutoInactive = true;
        var stuffController = fieldObject.Add<StuffController>();
        var contactController = fieldObject.Add<ContactController>();
        field.m_managedControllers = [stuffController, contactController];
        field.m_houseInPosition = houseIn;

        var runtime = scene.Runtime;
        if (LevelData.Load(runtime.Resources, runtime.Log, LevelNames.Field(day)) is not { } level)
        {
            return field;
        }

        var display = LevelLoader.Build(scene, level);
        display.SetParent(fieldObject);
        field.m_displayRoot = display;

        var stuffGroup = display.FindChild(LevelNames.StuffGroup);
        var contactGroup = display.FindChild(LevelNames.ContactsGroup);
        stuffController.m_StuffParent = [.. new[] { stuffGroup, contactGroup }.OfType<SceneObject>()];
        stuffController.m_reachMarker = ReachMarker(display, runtime.Resources);
        foreach (var child in stuffGroup?.Children ?? [])
        {
            if (child.Get<LevelStuffMarker>() is { } marker)
            {
                Dress(child, child.Add<Stuff>(), marker.StuffId);
            }
        }

        foreach (var child in contactGroup?.Children ?? [])
        {
            if (child.Get<LevelContactMarker>() is { } marker)
            {
                Dress(child, AddContact(child, marker.Kind), marker.FixedStuffId);
            }
        }

        field.m_dayStartPosition = display.FindChild(LevelNames.MarkersGroup + "/" + LevelNames.DayStart);
        field.m_towerPosition = display.FindChild(LevelNames.MarkersGroup + "/" + LevelNames.TowerPosition);
        field.m_houseOutPosition = display.FindChild(LevelNames.MarkersGroup + "/" + LevelNames.HouseOut);
        field.m_towerVirtualCamera = display.FindChild(LevelNames.CamerasGroup + "/" + LevelNames.TowerCamera)?.Get<VirtualCamera>();
        field.m_houseVirtualCamera = display.FindChild(LevelNames.CamerasGroup + "/" + LevelNames.HouseCamera)?.Get<VirtualCamera>();
        return field;
    }

    public const string ReachMarkerSprite = "Sprite/Field/reach_marker";

    /// <summary>The ring under the stuff the player will act on, hidden until there is one.</summary>
    private static SpriteRenderer ReachMarker(SceneObject display, Engine.Resources.ResourceLibrary resources)
    {
        var marker = display.CreateChild("ReachMarker");
        var renderer = marker.Add<SpriteRenderer>();
        renderer.Sprite = resources.LoadSprite(ReachMarkerSprite);
        renderer.SortingLayer = WorldDepth.SortingLayer;
        marker.SetActive(false);
        return renderer;
    }

    private static ContactItem AddContact(SceneObject contact, LevelContactKind kind) => kind switch
    {
        LevelContactKind.FixedStuff => contact.Add<FixedStuff>(),
        LevelContactKind.ToHouse => contact.Add<ToHouseContactItem>(),
        LevelContactKind.ToField => contact.Add<ToFieldContactItem>(),
        LevelContactKind.LightHouse => contact.Add<LightHouseContactItem>(),
        _ => contact.Add<ContactItem>(),
    };

    private static void Dress(SceneObject sceneObject, Stuff stuff, int id)
    {
        stuff.stuffId = id;
        stuff.m_displayRoot = sceneObject.FindChild(LevelNames.DisplayObject);
    }

    private static PolygonCollider2D? BoundsOf(SceneObject level) => level.FindChild(LevelNames.CameraBoundsObject)?.Get<PolygonCollider2D>();
}

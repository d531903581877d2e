using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Frontend;

namespace Vellmora.Game.Scenes;

/// <summary>Menu entries drawn as buttons: the button, its focus marker above it, and its label on top.</summary>
public static class MenuEntryBuilder
{
    public const string ButtonSprite = "Sprite/UI/Title/button";
    public const string ButtonFocusSprite = "Sprite/UI/Title/button_focus";
    public const string CursorSprite = "Sprite/UI/Title/menu_cursor";
    public const string MarkerName = "Focus";
    public const string LabelName = "Label";

    public static readonly Vector2 ButtonSize = new(320, 80);
    public static readonly Vector2 CursorSize = new(48, 48);

    /// <summary>
    /// An entry of type <typeparamref name="T"/> on a button picture; its marker is the focused picture
    /// and, when <paramref name="withCursor"/>, the menu cursor at its left.
    /// </summary>
    public static T Button<T>(
        FrontendUi ui, SceneObject parent, string name, Vector2 centre, Vector2 size, string box, string table, string key, bool withCursor = false)
        where T : Menu, new()
    {
        ArgumentNullException.ThrowIfNull(ui);
        var element = ui.Image(parent, name, ButtonSprite, centre, size);
        var marker = FrontendUi.Filling(element, MarkerName);
        ui.AddImage(marker, ButtonFocusSprite);
        if (withCursor)
        {
            var cursor = ui.Image(marker, "Cursor", CursorSprite, centre - new Vector2((size.X / 2) + 30, 0), CursorSize);
            cursor.Get<UiImage>()!.RaycastTarget = false;
        }

        ui.Label(element, LabelName, box, table, key, centre, FrontendUi.Ink);
        var entry = element.Add<T>();
        entry.m_settingSelect = marker;
        return entry;
    }

    /// <summary>An entry drawn by <paramref name="element"/> as it is, with <paramref name="marker"/> as its marker.</summary>
    public static T On<T>(SceneObject element, SceneObject marker)
        where T : Menu, new()
    {
        ArgumentNullException.ThrowIfNull(element);
        var entry = element.Add<T>();
        entry.m_settingSelect = marker;
        return entry;
    }
}

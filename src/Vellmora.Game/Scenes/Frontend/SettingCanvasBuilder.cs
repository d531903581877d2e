/*
 * Builds a settings canvas for the title or the pause menu and returns the canvas object, not a
 * controller; callers fetch those with Get. The ConfigController sits on the canvas object while
 * everything visible hangs under a child screen, so the screen can be hidden without switching its
 * controller off. Row makes the part the setting rows share, and LanguageRow, SoundCuesRow and
 * VolumeRow add a control and turn the row into a menu entry. Build then lists the entries in the
 * controller's menu and, if asked, adds the credits to the same canvas object.
 */
using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Frontend;
using Vellmora.Game.Sound;
using Vellmora.Game.Touch;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The "SettingCanvas": the settings screen (language, music and effects volume, sound cues, OK, close) and the
/// credits page, each with its controller on the canvas object.
/// </summary>
public static class SettingCanvasBuilder
{
    public const string PanelSprite = "Sprite/UI/Settings/settings_panel";
    public const string RowSprite = "Sprite/UI/Settings/settings_row";
    public const string RowFocusSprite = "Sprite/UI/Settings/settings_row_focus";
    public const string TrackSprite = "Sprite/UI/Settings/slider_track";
    public const string FillSprite = "Sprite/UI/Settings/slider_fill";
    public const string KnobSprite = "Sprite/UI/Settings/slider_knob";
    public const string LeftArrowSprite = "Sprite/UI/Settings/arrow_left";
    public const string RightArrowSprite = "Sprite/UI/Settings/arrow_right";
    public const string CloseSprite = "Sprite/UI/Settings/button_close";

    /// <summary>Half the slider track, in design px: the markers stand this far either side of its centre.</summary>
    public const float TrackHalfLength = 120f;

    private static readonly Vector2 s_rowSize = new(520, 96);
    private static readonly Vector2 s_arrowSize = new(56, 56);
    private static readonly Vector2 s_knobSize = new(48, 48);

    // The row's picture parts name and control at x 260; the name starts 14 px in, the control sits right.
    private const float LabelCentreX = 74 + 120;
    /// <summary>
    /// The widest control, the language arrows at 128 px either side, reaches from x 262 to 574:
    /// right of the divider at 260 and inside the row's end at 580.
    /// </summary>
    private const float ControlCentreX = 418;

    /// <summary>
    /// The title's setting canvas, or (for the pause menu) another settings screen of the same make
    /// under its own name and without the credits; its keys go back to the menu on <paramref name="parent"/>.
    /// </summary>
    public static SceneObject Build(
        FrontendUi ui, SceneObject parent, int sortOrder = CanvasOrders.Pages, bool withCredits = true, string name = Opening.SettingCanvasName)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(parent);
        var canvasObject = parent.CreateChild(name);
        canvasObject.Add<Canvas>().SortOrder = sortOrder;
        var config = canvasObject.Add<ConfigController>();
        config.isAutoActivated = false;

        var screen = canvasObject.CreateChild("SettingsScreen");
        FrontendUi.Dim(screen);
        var panel = ui.Image(screen, "Panel", PanelSprite, new Vector2(320, 568), new Vector2(580, 780));
        ui.Label(panel, "Heading", "heading", "Settings", "SettingsTitle", new Vector2(320, 228), FrontendUi.Foam);
        var close = ui.Image(panel, "Close", CloseSprite, new Vector2(566, 228), new Vector2(72, 72));
        // The cross closes the screen directly and is not in m_menu, so the keys do not focus it.
        FrontendUi.Clickable(close, config.Inactivate);

        // The rows are 96 px high, so these centres leave 34 px between the first three and 14 px
        // before the sound cues.
        var language = LanguageRow(ui, panel, 390);
        var music = VolumeRow<ConfigSoundBgm>(ui, panel, "SettingMusic", "SettingsMusic", 520, [MixerExposedParameter.BGM, MixerExposedParameter.BGMSub]);
        var effects = VolumeRow<ConfigSoundSe>(ui, panel, "SettingEffects", "SettingsEffects", 650, [MixerExposedParameter.SE, MixerExposedParameter.EnvironmentalSE]);
        var cues = SoundCuesRow(ui, panel, 760);
        // Here the whole row is the button, and a click is passed on as a choice of this entry.
        // The volume rows are worked by their knobs and the language row by its arrows, so those
        // rows get no click of their own.
        FrontendUi.Clickable(cues.SceneObject, () => config.ClickEntry(cues));
        var ok = MenuEntryBuilder.Button<ConfigOk>(ui, panel, "SettingOk", new Vector2(320, 870), MenuEntryBuilder.ButtonSize, "button", "Settings", "SettingsOk");
        FrontendUi.Clickable(ok.SceneObject, () => config.ClickEntry(ok));

        // Listed from top to bottom as drawn, so that stepping through the menu follows the
        // screen.
        config.m_menu = [language, music, effects, cues, ok];
        config.m_displayRoot = screen;
        // Only the screen is switched off; the canvas object stays active with its controllers.
        // The credits page hides itself in the same way.
        screen.SetActive(false);

        if (withCredits)
        {
            // The returned controller can be dropped because it was added to canvasObject, where
            // Get finds it.
            PagesBuilder.BuildCredits(ui, canvasObject);
        }

        return canvasObject;
    }

    /// <summary>
    /// Draws the row's picture, focus marker and name. The marker is handed back because the caller
    /// needs it for MenuEntryBuilder.On once its control is in place.
    /// </summary>
    private static (SceneObject Row, SceneObject Marker) Row(FrontendUi ui, SceneObject panel, string name, string key, float y)
    {
        var row = ui.Image(panel, name, RowSprite, new Vector2(320, y), s_rowSize);
        // Created before the label, so the focus picture, which covers the whole row, does not
        // hide the name.
        var marker = FrontendUi.Filling(row, MenuEntryBuilder.MarkerName);
        ui.AddImage(marker, RowFocusSprite);
        ui.Label(row, MenuEntryBuilder.LabelName, "settingLabel", "Settings", key, new Vector2(LabelCentreX, y), FrontendUi.Ink, TextAlignment.Start);
        return (row, marker);
    }

    /// <summary>
    /// The row and its arrows take their names from ConfigController, and the arrow buttons get no
    /// action here, so keep those constants when changing the row.
    /// </summary>
    private static ConfigLanguage LanguageRow(FrontendUi ui, SceneObject panel, float y)
    {
        var (row, marker) = Row(ui, panel, ConfigController.LanguageEntryName, "SettingsLanguage", y);
        ui.Image(row, ConfigController.LeftArrowName, LeftArrowSprite, new Vector2(ControlCentreX - 128, y), s_arrowSize).Add<UiButton>();
        // The value is a localized text like any other: it follows the selected language, so
        // nothing here has to update it.
        ui.Label(row, "Value", "settingValue", "Settings", "LanguageName", new Vector2(ControlCentreX, y), FrontendUi.DeepInk);
        ui.Image(row, ConfigController.RightArrowName, RightArrowSprite, new Vector2(ControlCentreX + 128, y), s_arrowSize).Add<UiButton>();
        return MenuEntryBuilder.On<ConfigLanguage>(row, marker);
    }

    /// <summary>The "Sound cues" row: its value reads On or Off.</summary>
    private static ConfigSoundCues SoundCuesRow(FrontendUi ui, SceneObject panel, float y)
    {
        var (row, marker) = Row(ui, panel, "SettingSoundCues", "SettingsSoundCues", y);
        var value = ui.Label(row, "Value", "settingValue", "Settings", ConfigSoundCues.OffKey, new Vector2(ControlCentreX, y), FrontendUi.DeepInk);
        var entry = MenuEntryBuilder.On<ConfigSoundCues>(row, marker);
        // Off is only the text the row is built with; the entry gets the localized text itself so
        // that it can change what the row reads.
        entry.m_value = value.SceneObject.Get<Engine.Localization.LocalizedText>();
        return entry;
    }

    /// <summary>A volume row: its slider's knob is dragged between two markers and sets <paramref name="controls"/>.</summary>
    private static T VolumeRow<T>(FrontendUi ui, SceneObject panel, string name, string key, float y, List<MixerExposedParameter> controls)
        where T : ConfigSound, new()
    {
        var (row, marker) = Row(ui, panel, name, key, y);
        var centre = new Vector2(ControlCentreX, y);
        var track = ui.Image(row, "Slider", TrackSprite, centre, new Vector2(TrackHalfLength * 2, 28));
        var fill = ui.Image(track, "Fill", FillSprite, centre, new Vector2(TrackHalfLength * 2, 28)).Get<UiImage>()!;
        // The fill has the track's full size and is cut off from one side to show the volume, so
        // its picture is not squeezed.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // Empty objects that mark the ends of the knob's way. They are children of the track, 120
        // px either side of it, so with the track centred at x 418 they stand at 298 and 538.
        var low = track.CreateChild("Min");
        low.Transform.LocalPosition = new Vector2(-TrackHalfLength, 0);
        var high = track.CreateChild("Max");
        high.Transform.LocalPosition = new Vector2(TrackHalfLength, 0);

        var knob = ui.Image(track, "Knob", KnobSprite, centre, s_knobSize);
        var acceptor = knob.Add<TouchAcceptor>();
        acceptor.m_isUI = true;
        // The touch area is given as four points around the knob, half its size from the centre:
        // 24 px each way for the 48 px knob.
        acceptor.m_vertexTransform = Corners(knob, s_knobSize / 2);
        track.Add<SliderTrackFrame>().Followers = [knob];

        var slider = track.Add<SoundSlider>();
        slider.m_touchAcceptor = acceptor;
        slider.min_x = low.Transform;
        slider.max_x = high.Transform;
        slider.fill = fill;
        slider.exposedParameterList = controls;
        // The first control also names the slider's kind, so the list must not be empty and its
        // order counts: BGM stands before BGMSub, SE before EnvironmentalSE.
        slider.mSilderType = controls[0];

        var entry = MenuEntryBuilder.On<T>(row, marker);
        entry.m_managedItems = [slider];
        return entry;
    }

    /// <summary>
    /// Creates the points as children of the knob, so they move with it while it is dragged. They
    /// go round the edge in turn, for 24 px (-24, -24), (24, -24), (24, 24), (-24, 24); in another
    /// order the outline would cross itself.
    /// </summary>
    private static Transform[] Corners(SceneObject knob, Vector2 half)
    {
        Vector2[] offsets = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        var corners = new Transform[offsets.Length];
        for (var i = 0; i < offsets.Length; i++)
        {
            var corner = knob.CreateChild("Corner" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            corner.Transform.LocalPosition = offsets[i];
            corners[i] = corner.Transform;
        }

        return corners;
    }
}

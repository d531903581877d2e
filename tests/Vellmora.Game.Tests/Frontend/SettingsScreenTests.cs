/*
 * Operates the settings screen by keys, pad and pointer, and checks the values behind it as well
 * as the labels shown. Most tests start from OpenedByKeys, which leaves the language entry
 * focused, and then tap Down to reach the music or sound cue entries. Pointer tests use fixed
 * positions that have to match the screen's layout. Sound levels and Opening.localeIndex are read
 * through static members, so they are compared with the rig's own state after each action.
 */
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Storage;
using Vellmora.Engine.Ui;
using Vellmora.Game.Frontend;
using Vellmora.Game.Sound;
using Vellmora.Game.Sound.Cues;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Frontend;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// The modulus for wrapping: from the last index, 4, a step to the right leads to 0.
    /// </summary>
    private const int LocaleCount = 5;
    private static readonly Vector2 s_rightArrow = new(546, 390);
    private static readonly Vector2 s_closeControl = new(566, 228);
    private static readonly Vector2 s_titleSettingsButton = new(320, 676);
    /// <summary>
    /// The slider's left end is at x = 418 - 120 = 298 and its track is 240 long, so a value of 0.7
    /// puts the knob at 298 + 168 = 466.
    /// </summary>
    private static readonly Vector2 s_musicKnob = new(418 - 120 + (240 * 0.7f), 520);

    /// <summary>
    /// The language order is en, ja, zh-Hans, zh-Hant, ko. The first two rows cross its ends in
    /// both directions, and the last two use D and A in place of the arrows.
    /// </summary>
    [Theory]
    [InlineData("en", Key.Left, "ko", "설정", "시작하기")]
    [InlineData("ko", Key.Right, "en", "Settings", "Start")]
    [InlineData("ja", Key.D, "zh-Hans", "设置", "开始")]
    [InlineData("zh-Hant", Key.A, "zh-Hans", "设置", "开始")]
    public void Left_and_right_on_the_language_entry_step_through_the_languages_and_every_label_follows(
        string language, Key key, string expectedCode, string heading, string start)
    {
        using var rig = OpenedByKeys(language);

        rig.Tap(key);

        Assert.Equal(expectedCode, rig.Runtime.Localization.SelectedLocale.Code);
        Assert.Equal(rig.Runtime.Localization.SelectedIndex, Opening.localeIndex);
        Assert.Equal(heading, Text(rig.Config.m_displayRoot!, "Panel/Heading"));
        // The title's menu lies behind the open screen, yet its labels have to change as well.
        Assert.Equal(start, Text(rig.Title.m_menu[0].SceneObject, "Label"));
    }

    [Theory]
    [InlineData(PadButton.DPadRight, 0.6f)]
    [InlineData(PadButton.DPadLeft, 0.5f)]
    public void The_pad_steps_a_volume_with_the_d_pad(PadButton button, float expected)
    {
        using var rig = OpenedByKeys("en");
        rig.Tap(PadButton.DPadDown);
        var music = Assert.IsType<ConfigSoundBgm>(rig.Config.FocusedMenu);
        // Set between two tenths on purpose: a step goes to the neighbouring tenth, 0.6 or 0.5,
        // and not to 0.65 or 0.45.
        music.m_soundSlider!.SetSliderValue(0.55f);

        rig.Tap(button);

        Assert.Equal(expected, music.m_soundSlider.SliderValue(), 4);
    }

    /// <summary>
    /// From 0.55 a step lands on the next tenth, from 0.7 it moves a whole tenth to 0.6, and at 0.0
    /// and 1.0 it stays put. The level is the slider's value times 100.
    /// </summary>
    [Theory]
    [InlineData(0.55f, Key.Right, 0.6f, 60)]
    [InlineData(0.55f, Key.Left, 0.5f, 50)]
    [InlineData(1.0f, Key.Right, 1.0f, 100)]
    [InlineData(0.0f, Key.Left, 0.0f, 0)]
    [InlineData(0.7f, Key.Left, 0.6f, 60)]
    public void A_volume_entry_steps_its_slider_by_a_tenth_onto_the_grid_and_the_ends_hold(float start, Key key, float expected, int level)
    {
        using var rig = OpenedByKeys("en");
        rig.Tap(Key.Down);
        var music = Assert.IsType<ConfigSoundBgm>(rig.Config.FocusedMenu);
        music.m_soundSlider!.SetSliderValue(start);

        rig.Tap(key);

        Assert.Equal(expected, music.m_soundSlider.SliderValue(), 4);
        Assert.Equal(level, SoundManager.VolumeLevel(MixerExposedParameter.BGM));
        // The music entry drives both music channels together, while the effects channel must keep
        // its initial level.
        Assert.Equal(level, SoundManager.VolumeLevel(MixerExposedParameter.BGMSub));
        Assert.Equal(MixerVolumeClass.INITIAL_LEVEL, SoundManager.VolumeLevel(MixerExposedParameter.SE));
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    [InlineData(Key.Z)]
    public void The_sound_cues_entry_turns_the_cues_on_and_off_saving_each_choice_and_stays_open(Key key)
    {
        using var rig = OpenedByKeys("en");
        // The cues entry is the fourth, three steps below the language entry that has the focus at
        // first.
        for (var i = 0; i < 3; i++)
        {
            rig.Tap(Key.Down);
        }

        Assert.IsType<ConfigSoundCues>(rig.Config.FocusedMenu);
        Assert.Equal("Off", Text(rig.Config.m_displayRoot!, "Panel/SettingSoundCues/Value"));

        rig.Tap(key);

        Assert.True(SoundCueSetting.IsOn(rig.Runtime));
        Assert.Equal("On", Text(rig.Config.m_displayRoot!, "Panel/SettingSoundCues/Value"));
        // A fresh store on the same file reads what was written to disk, so a choice kept only in
        // memory would fail.
        Assert.Equal(1, new PreferenceStore(rig.Runtime.Preferences.FilePath, rig.Runtime.Log).GetInt(SoundCueSetting.PreferenceKey));
        Assert.True(rig.Config.m_displayRoot!.ActiveSelf);

        rig.Tap(key);

        Assert.False(SoundCueSetting.IsOn(rig.Runtime));
        Assert.Equal("Off", Text(rig.Config.m_displayRoot!, "Panel/SettingSoundCues/Value"));
        // The default of 7 tells a saved 0 from a missing key, which would come back as 7.
        Assert.Equal(0, new PreferenceStore(rig.Runtime.Preferences.FilePath, rig.Runtime.Log).GetInt(SoundCueSetting.PreferenceKey, 7));
    }

    [Fact]
    public void Opening_and_closing_the_screen_in_every_way_leaves_each_arrow_click_one_language_step()
    {
        using var rig = new FrontendRig().AtTitleMenu();
        Action[] opens =
        [
            () =>
            {
                // Row 1 is Settings only because this rig has no stored day; with one, New game
                // would stand there.
                rig.Title.InitializeFocus(1);
                rig.Tap(Key.Space);
            },
            () => rig.Click(s_titleSettingsButton),
        ];
        Action[] closes = [() => rig.Tap(Key.Escape), () => rig.Click(s_closeControl), () => ConfirmOk(rig)];

        // Six rounds pair each of the two ways to open with each of the three ways to close, as
        // round % 2 and round % 3 repeat together only after six.
        for (var round = 0; round < 6; round++)
        {
            opens[round % opens.Length]();
            Assert.True(rig.Config.m_displayRoot!.ActiveSelf, $"round {round}: the screen did not open");
            var before = Opening.localeIndex;

            rig.Click(s_rightArrow);

            // A click handled twice, for instance by a handler left over from an earlier round,
            // would move the index by two and fail here.
            Assert.Equal((before + 1) % LocaleCount, Opening.localeIndex);
            Assert.Equal(Opening.localeIndex, rig.Runtime.Localization.SelectedIndex);
            closes[round % closes.Length]();
            Assert.False(rig.Config.m_displayRoot.ActiveSelf, $"round {round}: the screen did not close");
            Assert.True(rig.Title.isInputable, $"round {round}: the title menu lost the keys");
        }
    }

    [Fact]
    public void Dragging_the_music_knob_sets_the_music_and_once_closed_by_OK_the_hidden_knob_takes_no_drag()
    {
        using var rig = OpenedByKeys("en");
        // Moving 120 to the left takes the knob to x = 346, and (346 - 298) / 240 = 0.2, hence
        // level 20.
        Drag(rig, s_musicKnob, s_musicKnob - new Vector2(120, 0));
        Assert.Equal(20, SoundManager.VolumeLevel(MixerExposedParameter.BGM));

        ConfirmOk(rig);
        // Starts where the hidden knob lies and ends at x = 526, which would give level 95 if the
        // drag were still taken.
        Drag(rig, s_musicKnob - new Vector2(120, 0), s_musicKnob + new Vector2(60, 0));

        Assert.Equal(20, SoundManager.VolumeLevel(MixerExposedParameter.BGM));
    }

    /// <summary>
    /// One Down reaches Settings because no day is stored. The check on the input flag makes a
    /// screen that failed to open show up here and not in a later assertion. The caller disposes
    /// the rig.
    /// </summary>
    private static FrontendRig OpenedByKeys(string language)
    {
        var rig = new FrontendRig(language).AtTitleMenu();
        rig.Tap(Key.Down);
        rig.Tap(Key.Space);
        Assert.True(rig.Config.isInputable);
        return rig;
    }

    /// <summary>
    /// OK is the last entry of the menu, so the focus is put there directly and X confirms it,
    /// wherever the focus was before.
    /// </summary>
    private static void ConfirmOk(FrontendRig rig)
    {
        rig.Config.InitializeFocus(rig.Config.m_menu.Length - 1);
        rig.Tap(Key.X);
    }

    /// <summary>
    /// Runs five frames with the pointer held, at 0, 1/4, 1/2, 3/4 and all of the way, so the press
    /// begins exactly on the starting point. Then it lets go and runs one more frame, so the
    /// release is seen too.
    /// </summary>
    private static void Drag(FrontendRig rig, Vector2 from, Vector2 to)
    {
        var input = rig.Host.Input;
        input.PointerHeld = true;
        input.TouchCount = 1;
        for (var step = 0; step <= 4; step++)
        {
            input.PointerPosition = Vector2.Lerp(from, to, step / 4f);
            rig.Host.Step();
        }

        input.PointerHeld = false;
        input.TouchCount = 0;
        rig.Host.Step();
    }

    /// <summary>
    /// Throws with the path when the object or its label is missing, which names the culprit better
    /// than a failed comparison with null.
    /// </summary>
    private static string Text(Engine.Scenes.SceneObject root, string path) =>
        root.FindChild(path)?.Get<TextLabel>()?.Text ?? throw new InvalidOperationException(path);
}

/*
 * Drives the pause menu in a running game through simulated keys, pad buttons and focus changes,
 * and checks what is held and what is given back. The constructor boots a rig with a stored day
 * and stops at the title menu, and tests about play call InPlay first to get past the opening.
 * Pressing a key there opens the PauseController, whose rows lead to the settings or to a question
 * that guards leaving. The open menu and TarnwickSystem.IsGamePause are checked separately,
 * because on the title the game can be held with no menu shown.
 */
using Vellmora.Engine.Input;
using Vellmora.Framework.Core.App;
using Vellmora.Game.Frontend;
using Vellmora.Game.Sound;
using Vellmora.Game.World;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Frontend;

public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// Focus indices in the pause menu. Row 0 has no constant: the menu opens on it and confirming
    /// it resumes, which is why one Down lands on SettingsRow.
    /// </summary>
    private const int SettingsRow = 1;
    private const int BackToTitleRow = 2;
    private const int QuitRow = 3;

    private readonly FrontendRig m_rig;

    public PauseMenuTests()
    {
        // The day has to be stored before the boot, so that the title is built with Continue as
        // its first entry. InPlay relies on that when it presses Space at once, and the test for
        // going back to the title expects this same 1 to survive.
        m_rig = new FrontendRig(beforeBoot: game => game.Runtime.Preferences.SetInt(Prefs.WhichDayPassedKey, 1)).AtTitleMenu();
    }

    /// <summary>
    /// Looked up on each use instead of kept in a field, so an assertion made after a new title has
    /// been built reads the controller that exists then.
    /// </summary>
    private PauseController Pause => m_rig.Find<PauseController>();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Columns are open key, open button, close key, close button. Each pair holds exactly one
    /// value, since Press throws on a pair of nulls. The last two rows open with one device and
    /// close with the other, and Space closes by confirming the row the menu opens on.
    /// </summary>
    public static TheoryData<Key?, PadButton?, Key?, PadButton?> OpenAndClose => new()
    {
        { Key.Escape, null, Key.Escape, null },
        { Key.P, null, Key.P, null },
        { null, PadButton.Start, null, PadButton.Start },
        { Key.Escape, null, null, PadButton.B },
        { null, PadButton.Start, Key.Space, null },
    };

    [Theory]
    [MemberData(nameof(OpenAndClose))]
    public void In_play_the_pause_keys_stop_time_and_hold_the_sounds_and_the_menu_gives_them_back(Key? openKey, PadButton? openButton, Key? closeKey, PadButton? closeButton)
    {
        InPlay();
        var ocean = SoundMgr.Instance.BGMSource!;
        Assert.True(ocean.IsPlaying);
        // Started right before the pause, so that it is still sounding when time stops.
        var effect = SoundMgr.Instance.PlaySE(SELabel.Cursor, MixerLabel.EventSE, false)!;

        Press(openKey, openButton);

        Assert.True(Pause.IsOpen);
        Assert.True(Pause.m_displayRoot!.ActiveSelf);
        Assert.True(TarnwickSystem.IsGamePause);
        Assert.True(ocean.IsPaused);
        // Both clocks are read after the pause has begun, so 60 further host frames must add
        // nothing and exact equality is right even for floats.
        var gameTime = m_rig.Runtime.Time.Time;
        var oceanTime = ocean.Time;
        m_rig.Host.RunFrames(60);
        Assert.Equal(gameTime, m_rig.Runtime.Time.Time);
        Assert.Equal(oceanTime, ocean.Time);

        // An effect caught by the pause waits to be heard out; it is not cut.
        Assert.False(effect.IsDestroyed);
        Assert.True(effect.Get<SESource>()!.audioSource!.IsPaused);

        Press(closeKey, closeButton);

        Assert.False(Pause.IsOpen);
        Assert.False(Pause.m_displayRoot.ActiveSelf);
        Assert.False(TarnwickSystem.IsGamePause);
        Assert.Equal(1f, m_rig.Runtime.Time.TimeScale);
        Assert.True(ocean.IsPlaying);
        // The effect may have ended and destroyed itself in the frames since the resume, or still
        // be playing; one left paused fails. The check for destruction comes first so that Get is
        // not called on a destroyed object.
        Assert.True(effect.IsDestroyed || effect.Get<SESource>()!.audioSource!.IsPlaying);
    }

    [Fact]
    public void An_input_script_pauses_with_the_pads_Start_moves_with_the_d_pad_and_resumes_by_its_A()
    {
        InPlay();
        var from = m_rig.Frame;
        // Script lines carry absolute frame numbers, hence the offset from the current frame.
        // Starting at 100, Start falls on 102, Down on 106, Up on 110 and A on 114, while the
        // checks below stop at 104, 108 and 116. Up must come before A, or A would open the
        // settings instead of resuming.
        m_rig.Host.Script = InputScript.Parse(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{from + 2} pad Start\n{from + 6} pad DPadDown\n{from + 10} pad DPadUp\n{from + 14} pad A\n"));

        m_rig.Host.RunFrames(4);
        Assert.True(Pause.IsOpen);
        m_rig.Host.RunFrames(4);
        Assert.Equal(SettingsRow, Pause.FocusIndex);
        m_rig.Host.RunFrames(8);

        Assert.False(Pause.IsOpen);
        Assert.False(TarnwickSystem.IsGamePause);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void On_the_title_the_pause_keys_open_nothing(Key key)
    {
        m_rig.Tap(key);

        Assert.False(Pause.IsOpen);
        Assert.False(TarnwickSystem.IsGamePause);
    }

    [Fact]
    public void While_paused_the_game_takes_no_keys_the_day_dialog_stays_on_its_page()
    {
        InPlay();
        var dialog = m_rig.Manager.dialogController!;
        // Kept from before the pause and compared by identity at the end: the dialog must still
        // answer to the same caller after its own keys were pressed.
        var caller = dialog.m_dialogCaller;
        m_rig.Tap(Key.Escape);

        // Down moves the menu's focus; Z and X are the dialog's keys and the slots' on the shore.
        m_rig.Tap(Key.Down);
        m_rig.Tap(Key.Z);
        m_rig.Tap(Key.X);

        // The keys did arrive, but at the menu: Down moved the focus to Settings, and confirming
        // there opened the settings screen.
        Assert.Equal(SettingsRow, Pause.FocusIndex);
        Assert.True(Pause.m_configController!.isInputable);
        Assert.Same(caller, dialog.m_dialogCaller);
    }

    [Fact]
    public void Settings_open_over_the_menu_while_paused_and_close_back_to_it()
    {
        InPlay();
        m_rig.Tap(Key.Escape);
        Pause.InitializeFocus(SettingsRow);
        m_rig.Tap(Key.Space);
        var config = Pause.m_configController!;
        Assert.True(config.m_displayRoot!.ActiveSelf);

        // The settings open with the language entry focused. Left from English, the first
        // language, wraps round to Korean, the last.
        m_rig.Tap(Key.Left);
        Assert.Equal("ko", m_rig.Runtime.Localization.SelectedLocale.Code);
        // One Escape may close one layer only: the settings go, while the menu beneath takes the
        // keys again and the game stays paused.
        m_rig.Tap(Key.Escape);

        Assert.False(config.m_displayRoot.ActiveSelf);
        Assert.True(Pause.isInputable);
        Assert.True(TarnwickSystem.IsGamePause);
    }

    [Theory]
    [InlineData(BackToTitleRow, Key.Space)]
    [InlineData(BackToTitleRow, Key.Escape)]
    [InlineData(QuitRow, Key.Space)]
    [InlineData(QuitRow, Key.Escape)]
    public void Back_to_title_and_Quit_ask_first_and_No_or_Escape_leave_the_game_paused_in_the_menu(int row, Key answer)
    {
        InPlay();
        m_rig.Tap(Key.Escape);
        Pause.InitializeFocus(row);
        m_rig.Tap(Key.Space);
        var question = row == BackToTitleRow ? Pause.m_backToTitleQuestion! : Pause.m_quitQuestion!;
        Assert.True(question.isInputable);
        // The question opens on No, so a bare Space refuses. That makes both answers in the data,
        // Space and Escape, ways of saying no.
        Assert.Equal(ConfirmController.NoIndex, question.FocusIndex);

        m_rig.Tap(answer);

        Assert.False(question.m_displayRoot!.ActiveSelf);
        Assert.True(Pause.isInputable);
        Assert.True(TarnwickSystem.IsGamePause);
        Assert.False(m_rig.Runtime.Application.QuitRequested);
    }

    [Fact]
    public void Quit_confirmed_asks_the_host_to_close()
    {
        InPlay();
        m_rig.Tap(Key.Escape);
        Pause.InitializeFocus(QuitRow);
        m_rig.Tap(Key.Space);
        // Up leaves No for the confirming entry; without it the Space below would refuse.
        m_rig.Tap(Key.Up);
        m_rig.Tap(Key.Space);

        Assert.True(m_rig.Runtime.Application.QuitRequested);
    }

    [Fact]
    public void Back_to_title_confirmed_fades_to_a_new_title_and_keeps_the_day_reached()
    {
        InPlay();
        m_rig.Tap(Key.Escape);
        Pause.InitializeFocus(BackToTitleRow);
        m_rig.Tap(Key.Space);
        m_rig.Tap(Key.Up);
        m_rig.Tap(Key.Space);

        // The pause is already lifted when the answer is given, before the new title exists.
        Assert.False(TarnwickSystem.IsGamePause);
        Assert.True(m_rig.Host.RunUntil(() => m_rig.Runtime.FindFirst<SettingController>() is { isInputable: true }, maxFrames: 20 * FrontendRig.FramesPerSecond));
        Assert.False(m_rig.Opening.IsStarted);
        Assert.Equal(1, Prefs.WhichDayPassed);
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void Losing_the_focus_in_play_opens_the_menu_which_stays_when_the_focus_comes_back()
    {
        InPlay();

        // Both notices are sent, pause before focus, and taken back below in reverse order.
        m_rig.Runtime.NotifyPause(true);
        m_rig.Runtime.NotifyFocus(false);
        Assert.True(Pause.IsOpen);
        Assert.True(TarnwickSystem.IsGamePause);

        m_rig.Runtime.NotifyFocus(true);
        m_rig.Runtime.NotifyPause(false);
        // Two frames give the menu the chance to close by itself, which it must not do: in play,
        // resuming is left to the player.
        m_rig.Host.RunFrames(2);

        Assert.True(Pause.IsOpen);
        Assert.True(TarnwickSystem.IsGamePause);
    }

    [Fact]
    public void Losing_the_focus_on_the_title_holds_the_game_without_the_menu_until_the_focus_comes_back()
    {
        m_rig.Runtime.NotifyPause(true);
        m_rig.Runtime.NotifyFocus(false);
        Assert.False(Pause.IsOpen);
        Assert.True(TarnwickSystem.IsGamePause);
        Assert.Equal(0f, m_rig.Runtime.Time.TimeScale);

        m_rig.Runtime.NotifyFocus(true);
        m_rig.Runtime.NotifyPause(false);

        // No frame has run since the focus came back, so the notices themselves must release the
        // hold.
        Assert.False(TarnwickSystem.IsGamePause);
        Assert.Equal(1f, m_rig.Runtime.Time.TimeScale);
        // A working key shows that the title really has its input back, beyond the flags.
        m_rig.Tap(Key.Down);
        Assert.Equal(1, m_rig.Title.FocusIndex);
    }

    /// <summary>Continues the stored day and runs until the title has handed over to the game.</summary>
    private void InPlay()
    {
        m_rig.Tap(Key.Space);
        var opening = m_rig.Find<OpeningController>();
        // The full hand-over takes about 7.7 seconds, so a limit of ten leaves room and still ends
        // a run that hangs.
        Assert.True(m_rig.Host.RunUntil(() => opening.IsOver, maxFrames: 10 * FrontendRig.FramesPerSecond));
        m_rig.Host.Step();
    }

    private void Press(Key? key, PadButton? button)
    {
        // The key wins when both are given. With neither, reading the button's value throws, so a
        // faulty data row fails loudly.
        if (key is { } k)
        {
            m_rig.Tap(k);
        }
        else
        {
            m_rig.Host.Tap(button!.Value);
        }
    }
}

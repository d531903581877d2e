/*
 * Covers moving through the title menu by keyboard and pad, and which screen gets a press when a
 * page is open. A page opened by key or pad takes input away from the title and returns it on
 * closing. A page opened by its touch control leaves the title reading input, so there the tests
 * check that a press is used up by the page. PageRoot and the entry constants tie a title entry to
 * its page.
 */
using Vellmora.Engine.Input;
using Vellmora.Game.Frontend;

namespace Vellmora.Game.Tests.Frontend;

public sealed class MenuKeyTests : IDisposable
{
    /// <summary>
    /// These are positions in the title's m_menu and have to follow its order.
    /// </summary>
    private const int Start = 0;
    private const int Settings = 1;
    private const int Credits = 2;
    private const int Sponsor = 3;
    private const int Gallery = 4;

    private readonly FrontendRig m_rig = new FrontendRig().AtTitleMenu();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// With five entries, Up from 0 wraps to 4 and Down from 4 wraps to 0; Down from 1 to 2 is the
    /// plain step.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 0, 4)]
    [InlineData(Key.W, 0, 4)]
    [InlineData(Key.Down, 4, 0)]
    [InlineData(Key.S, 4, 0)]
    [InlineData(Key.Down, 1, 2)]
    public void The_focus_moves_one_entry_and_wraps_at_both_ends_with_only_its_marker_shown(Key key, int from, int expected)
    {
        var title = m_rig.Title;
        title.InitializeFocus(from);

        var sounds = m_rig.EffectsOf(() => m_rig.Tap(key));

        Assert.Equal(expected, title.FocusIndex);
        // Checks all the entries, so a marker left lit on the old one fails as well.
        for (var i = 0; i < title.m_menu.Length; i++)
        {
            Assert.Equal(i == expected, title.m_menu[i].m_settingSelect!.ActiveSelf);
        }

        Assert.Contains("choice_change", sounds);
    }

    [Fact]
    public void With_the_title_menu_and_the_settings_both_reading_keys_a_press_acts_in_one_of_them()
    {
        // Opened by its touch control, the settings screen reads keys while the title menu still does.
        m_rig.Opening.SettingRootOpen();
        Assert.True(m_rig.Config.isInputable);
        Assert.True(m_rig.Title.isInputable);

        m_rig.Tap(Key.Down);

        // Both menus stood at 0, so a press read twice would have moved the title to 1 too.
        Assert.Equal(1, m_rig.Config.FocusIndex);
        Assert.Equal(Start, m_rig.Title.FocusIndex);
        Assert.False(MenuInputManager.isInput);
    }

    [Fact]
    public void A_page_opened_by_keys_takes_them_and_OK_gives_them_back_to_the_title_menu()
    {
        var title = m_rig.Title;
        // One step down from Start reaches the settings, and Space opens them.
        m_rig.Tap(Key.Down);
        m_rig.Tap(Key.Space);
        var screen = m_rig.Config.m_displayRoot!;
        Assert.True(screen.ActiveSelf);
        Assert.False(title.isInputable);

        // Keys now move the settings' focus only, down past the sound cues to OK.
        for (var i = 0; i < 4; i++)
        {
            m_rig.Tap(Key.Down);
        }

        // The title stayed on the entry that opened the page while four presses moved the focus
        // there.
        Assert.Equal(Settings, title.FocusIndex);
        Assert.IsType<ConfigOk>(m_rig.Config.FocusedMenu);

        m_rig.Tap(Key.Z);
        Assert.False(screen.ActiveSelf);
        Assert.True(title.isInputable);
        m_rig.Tap(Key.Down);
        // A single Down from the settings gives the credits, so the title went on from where it
        // was left.
        Assert.Equal(Credits, title.FocusIndex);
    }

    [Theory]
    [InlineData(Settings)]
    [InlineData(Credits)]
    [InlineData(Sponsor)]
    [InlineData(Gallery)]
    public void Escape_closes_a_page_opened_by_keys_and_the_title_menu_reads_keys_again(int entry)
    {
        var title = m_rig.Title;
        // Each case starts at entry 1 or higher, so the Up at the end gives entry - 1 without
        // wrapping.
        title.InitializeFocus(entry);
        m_rig.Tap(Key.Space);
        var page = PageRoot(entry);
        Assert.True(page.ActiveSelf);
        Assert.False(title.isInputable);

        m_rig.Tap(Key.Escape);

        Assert.False(page.ActiveSelf);
        Assert.True(title.isInputable);
        m_rig.Tap(Key.Up);
        Assert.Equal(entry - 1, title.FocusIndex);
    }

    [Theory]
    [InlineData(Settings)]
    [InlineData(Credits)]
    [InlineData(Sponsor)]
    [InlineData(Gallery)]
    public void The_pad_moves_the_focus_opens_a_page_with_A_and_closes_it_with_B(int entry)
    {
        var title = m_rig.Title;
        for (var i = 0; i < entry; i++)
        {
            // Alternates D-pad and stick so that both are tried on the way: entry 4 takes two of
            // each, entry 1 the D-pad alone.
            if (i % 2 == 0)
            {
                m_rig.Tap(PadButton.DPadDown);
            }
            else
            {
                // Negative y is down. The slight sideways part shows that a push need not be
                // exactly vertical.
                m_rig.Flick(0.1f, -0.9f);
            }
        }

        Assert.Equal(entry, title.FocusIndex);
        m_rig.Tap(PadButton.A);
        var page = PageRoot(entry);
        Assert.True(page.ActiveSelf);
        Assert.False(title.isInputable);

        m_rig.Tap(PadButton.B);

        Assert.False(page.ActiveSelf);
        Assert.True(title.isInputable);
        m_rig.Flick(0f, 1f);
        Assert.Equal(entry - 1, title.FocusIndex);
    }

    [Theory]
    [InlineData(Settings)]
    [InlineData(Credits)]
    [InlineData(Sponsor)]
    [InlineData(Gallery)]
    public void A_page_opened_by_its_touch_control_keeps_the_keys_from_the_title_menu_behind_it(int entry)
    {
        // Calls the open methods directly, as the touch controls do, so the title keeps its focus
        // on Start and still reads keys.
        Action open = entry switch
        {
            Settings => m_rig.Opening.SettingRootOpen,
            Credits => m_rig.Opening.CreditRootOpen,
            Sponsor => m_rig.Opening.SponsorRootOpen,
            _ => m_rig.Opening.ArtRootOpen,
        };
        open();

        // Up would move the title's focus, and Space on the title's Start would start the game under
        // the page; a page whose only entry is Close leaves on the Space, which the title must not see.
        m_rig.Tap(Key.Up);
        m_rig.Tap(Key.Space);

        // Up would have wrapped the title to 4 and Space would have started the game, so these two
        // checks catch either press leaking through.
        Assert.False(m_rig.Opening.IsStarted);
        Assert.Equal(Start, m_rig.Title.FocusIndex);
    }

    [Fact]
    public void Start_by_key_starts_the_game_and_the_title_menu_stops()
    {
        // C confirms just as Space and Z do in the tests above.
        m_rig.Tap(Key.C);

        Assert.True(m_rig.Opening.IsStarted);
        Assert.False(m_rig.Title.isActivated);
        Assert.False(m_rig.Opening.m_otherGroup!.ActiveSelf);
    }

    /// <summary>
    /// Anything other than the three named entries falls to the gallery, so a new entry needs its
    /// own case here.
    /// </summary>
    private Engine.Scenes.SceneObject PageRoot(int entry) => entry switch
    {
        Settings => m_rig.Config.m_displayRoot!,
        Credits => m_rig.Credit.m_displayRoot!,
        Sponsor => m_rig.Sponsor.m_displayRoot!,
        _ => m_rig.Art.m_displayRoot!,
    };
}

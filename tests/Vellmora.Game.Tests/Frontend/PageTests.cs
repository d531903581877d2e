/*
 * Tests the credits and sponsor pages: the sound they make on leaving, and the link each one can
 * carry. The link tests swap in RecordingApplication before boot, so opened addresses land in a
 * list and no browser starts. Addresses are set on the controllers after boot but before the page
 * opens, because opening is when a page decides whether to show its link.
 */
using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Game.Frontend;

namespace Vellmora.Game.Tests.Frontend;

public sealed class PageTests
{
    private const int Credits = 2;
    private const int Sponsor = 3;
    /// <summary>
    /// Where the link is drawn, in design coordinates; both pages have it at the same place.
    /// </summary>
    private static readonly Vector2 s_link = new(320, 880);

    /// <summary>
    /// The lists are compared whole: the sponsor page plays one sound on leaving and the credits
    /// page must play none.
    /// </summary>
    [Theory]
    [InlineData(Sponsor, new[] { "choice_cancel" })]
    [InlineData(Credits, new string[0])]
    public void Leaving_a_page_by_its_menu_plays_its_own_sound_and_gives_the_keys_back(int entry, string[] sounds)
    {
        using var rig = new FrontendRig().AtTitleMenu();
        rig.Title.InitializeFocus(entry);
        rig.Tap(Key.Space);
        MenuController page = entry == Sponsor ? rig.Sponsor : rig.Credit;
        Assert.True(page.isInputable);

        // ExitMenu is called directly, so the sound of a key press cannot mix into the result.
        Assert.Equal(sounds, rig.EffectsOf(page.ExitMenu));
        Assert.True(rig.Title.isInputable);
        Assert.False(page.isInputable);
    }

    [Theory]
    [InlineData(Credits, "https://example.org/more-games", "choice_cancel")]
    [InlineData(Sponsor, "https://example.org/publisher", "dialog_next")]
    public void A_page_link_opens_its_configured_address_by_key_and_by_pointer(int entry, string url, string sound)
    {
        var opened = new List<string>();
        using var rig = new FrontendRig(beforeBoot: game => game.Runtime.Application = new RecordingApplication(game.Runtime, opened)).AtTitleMenu();
        rig.Credit.moreGamesUrl = "https://example.org/more-games";
        rig.Sponsor.portalUrl = "https://example.org/publisher";
        // Focus on the title entry and one Space open the page, which starts with its link
        // focused.
        rig.Title.InitializeFocus(entry);
        rig.Tap(Key.Space);

        // The first opening comes from the key and the next from the pointer, hence the same
        // address twice in the list.
        var sounds = rig.EffectsOf(() => rig.Tap(Key.Space));
        rig.Click(s_link);

        Assert.Equal([url, url], opened);
        Assert.Contains(sound, sounds);
    }

    /// <summary>
    /// An address of spaces counts as none, just like an empty one.
    /// </summary>
    [Theory]
    [InlineData(Credits, "")]
    [InlineData(Sponsor, "")]
    [InlineData(Credits, "   ")]
    public void A_page_whose_link_has_no_address_hides_it_and_its_keys_and_clicks_reach_only_Close(int entry, string url)
    {
        var opened = new List<string>();
        using var rig = new FrontendRig(beforeBoot: game => game.Runtime.Application = new RecordingApplication(game.Runtime, opened)).AtTitleMenu();
        rig.Credit.moreGamesUrl = url;
        rig.Sponsor.portalUrl = url;
        rig.Title.InitializeFocus(entry);
        rig.Tap(Key.Space);
        PageController page = entry == Sponsor ? rig.Sponsor : rig.Credit;

        Assert.False(page.m_linkEntry!.SceneObject.ActiveInHierarchy);
        // Clicks where the link would be. Hiding it must also stop it from taking the pointer.
        rig.Click(s_link);
        rig.Tap(Key.Down);
        // With one entry left, Down has nowhere to go and must not land on the hidden link.
        Assert.NotSame(page.m_linkEntry, page.FocusedMenu);
        Assert.Empty(opened);

        // The only entry left is Close: a confirm leaves the page.
        rig.Tap(Key.Space);
        Assert.False(page.m_displayRoot!.ActiveSelf);
        Assert.True(rig.Title.isInputable);
    }

    [Fact]
    public void A_link_set_after_a_visit_without_one_shows_again_on_the_next_visit()
    {
        var opened = new List<string>();
        using var rig = new FrontendRig(beforeBoot: game => game.Runtime.Application = new RecordingApplication(game.Runtime, opened)).AtTitleMenu();
        // The first visit hides the link, which sets up the state that the second visit has to
        // undo.
        rig.Credit.moreGamesUrl = string.Empty;
        rig.Opening.CreditRootOpen();
        // Gives the opened page one frame before it gets input.
        rig.Host.Step();
        rig.Tap(Key.Escape);

        rig.Credit.moreGamesUrl = "https://example.org/more-games";
        rig.Opening.CreditRootOpen();
        rig.Host.Step();
        rig.Click(s_link);

        Assert.Equal(["https://example.org/more-games"], opened);
    }

    /// <summary>
    /// Takes over the log and paths of the services it replaces, so it must be built while those
    /// are still on the runtime.
    /// </summary>
    private sealed class RecordingApplication(EngineRuntime runtime, List<string> opened) : ApplicationServices(runtime.Log, runtime.Application.Paths)
    {
        public override bool OpenUrl(string url)
        {
            opened.Add(url);
            // Reports success, so callers act as if the address had really opened.
            return true;
        }
    }
}

/*
 * Checks how the credits and sponsor pages are left and how their links behave. Each test builds
 * its own rig, because the link tests must replace the application services before boot with a
 * recorder that collects addresses in a list. The page is then opened from the title, its link is
 * used by key or pointer, and the list, the sounds or the log is compared.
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
    private static readonly Vector2 s_link = new(320, 880);

    /// <summary>
    /// The sounds are compared as a whole sequence, so the empty array for Credits means that
    /// leaving it must make no sound at all.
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
        // The addresses are set after boot and before the page is used, so the link has to read
        // them when it is pressed.
        rig.Credit.moreGamesUrl = "https://example.org/more-games";
        rig.Sponsor.portalUrl = "https://example.org/publisher";
        rig.Title.InitializeFocus(entry);
        rig.Tap(Key.Space);

        // The earlier Space opened the page, and this one presses its focused link. Sounds are
        // gathered for the key press alone, while the click that follows accounts for the second
        // address in the list.
        var sounds = rig.EffectsOf(() => rig.Tap(Key.Space));
        rig.Click(s_link);

        Assert.Equal([url, url], opened);
        Assert.Contains(sound, sounds);
    }

    [Fact]
    public void A_link_without_an_address_opens_nothing_and_names_its_setting()
    {
        var opened = new List<string>();
        using var rig = new FrontendRig(beforeBoot: game => game.Runtime.Application = new RecordingApplication(game.Runtime, opened)).AtTitleMenu();
        // No address is configured here, so the click must end in a warning that names the
        // setting.
        rig.Opening.CreditRootOpen();

        rig.Click(s_link);

        Assert.Empty(opened);
        Assert.True(rig.Game.Log.Contains(LogLevel.Warning, CreditController.MoreGamesSetting));
    }

    /// <summary>
    /// Takes over the log and paths of the application it replaces, so it must be constructed while
    /// that one is still in place.
    /// </summary>
    private sealed class RecordingApplication(EngineRuntime runtime, List<string> opened) : ApplicationServices(runtime.Log, runtime.Application.Paths)
    {
        public override bool OpenUrl(string url)
        {
            opened.Add(url);
            // Reports success without opening a browser, so the caller carries on as after a real
            // opening.
            return true;
        }
    }
}

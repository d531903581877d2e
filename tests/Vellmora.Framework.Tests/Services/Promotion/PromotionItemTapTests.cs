/*
 * Checks when a tap on a promotion item opens its link: the scheme must be listed, the panel must
 * already take taps, and the last accepted tap must be long enough ago. Each test has the server
 * offer one item with a picture, shows the panel, taps the item through PromotionWorld and reads
 * the opened addresses or the log. ShowOneItem does the setup for tests that need an item ready
 * for tapping, while the early-tap test does its own so that it can stop before that point.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Framework.Services.Promotion;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Promotion;

/// <summary>Taps go through the engine's pointer events onto a panel fed by the test server.</summary>
public sealed class PromotionItemTapTests : IDisposable
{
    private readonly PromotionWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Two_taps_within_half_a_second_open_the_link_once()
    {
        var item = ShowOneItem("https://promo.test/app");

        m_world.Tap(item.SceneObject);
        // Too soon after the first tap, so it is dropped and the list below still holds one
        // address.
        m_world.Tap(item.SceneObject);
        Assert.Equal(["https://promo.test/app"], m_world.Application.OpenedUrls);

        // Half a second of game time after the first tap, a tap counts again.
        m_world.Host.RunFrames(30);
        m_world.Tap(item.SceneObject);
        Assert.Equal(["https://promo.test/app", "https://promo.test/app"], m_world.Application.OpenedUrls);
    }

    [Theory]
    [InlineData("HTTPS://Promo.Test/App?Id=A", true)]
    [InlineData("Http://promo.test/", true)]
    [InlineData("MARKET://details?id=com.vellmora", true)]
    [InlineData("itms-apps://apps.apple.com/app/id1", true)]
    [InlineData("ITMS://apps.apple.com/app/id1", true)]
    [InlineData("WeiXin://dl/business", true)]
    [InlineData("ftp://files.test/app", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("intent://scan#Intent;end", false)]
    [InlineData(" https://promo.test/", false)]
    public void A_link_opens_unchanged_when_its_scheme_is_listed_in_any_letter_case(string link, bool opens)
    {
        var item = ShowOneItem(link);

        m_world.Tap(item.SceneObject);

        Assert.Equal(opens ? [link] : [], m_world.Application.OpenedUrls);
    }

    /// <summary>
    /// The second row holds a marker in place of the link, which is too long for an attribute and
    /// is built in the body.
    /// </summary>
    [Theory]
    [InlineData("https://promo.test/app", "\"https://promo.test/app\"")]
    [InlineData("a long link", "\"https://promo.test/aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\"…(200023 chars)")]
    public void A_tap_before_the_panel_takes_taps_is_only_logged_and_the_link_quoted_short(string link, string logged)
    {
        if (link == "a long link")
        {
            // The length is 19 + 200,000 + 4 = 200,023 characters, the count shown in the log. The
            // terminal escape sequence sits at the very end, so the shortened quote must not
            // contain it.
            link = "https://promo.test/" + new string('a', 200_000) + "\u001b[2J";
        }

        var server = m_world.Server;
        server.Bytes("/pic/one.png", TestPictures.Png(800, 300), "image/png");
        server.Text("/ads/", PromotionWorld.Reply((link, server.UrlOf("/pic/one.png"))));
        var panel = m_world.ShowAndWaitForAppear("/ads/");

        // No frame runs until the picture is in, so the tap lands well within the first 0.2 s. A loopback
        // answer can come while the frame that showed the panel still empties the queue: then it is shown.
        var queue = m_world.Runtime.FindFirst<HttpCompletionQueue>()!;
        // True only for exactly one button whose object is active, which happens once its picture
        // has been shown.
        bool PictureShown() => panel.ViewButtons is [{ SceneObject.ActiveSelf: true }];
        Assert.True(SpinWait.SpinUntil(() => PictureShown() || queue.PendingCount > 0, TimeSpan.FromSeconds(PromotionWorld.GuardSeconds)));
        if (!PictureShown())
        {
            // A single frame empties the queue and shows the picture. More frames could bring the
            // panel to the point where it takes taps.
            m_world.Host.Step();
        }

        var item = Assert.Single(panel.ViewButtons);
        Assert.True(item.SceneObject.ActiveSelf);

        m_world.Tap(item.SceneObject);

        // Read after the tap, so it proves that the panel still refused taps when the tap arrived.
        Assert.False(panel.IsClickable);
        Assert.Empty(m_world.Application.OpenedUrls);
        Assert.Contains((LogLevel.Info, "[GViewButton] OnPointerClick args:pUrl->" + logged + ", IsClickable->False"), m_world.Log.Entries);
    }

    /// <summary>
    /// Returns only when the picture is shown and the button takes taps. A tap before that would be
    /// logged and open nothing, so the tests above would fail for the wrong reason.
    /// </summary>
    private GViewButton ShowOneItem(string link)
    {
        var server = m_world.Server;
        server.Bytes("/pic/one.png", TestPictures.Png(800, 300), "image/png");
        server.Text("/ads/", PromotionWorld.Reply((link, server.UrlOf("/pic/one.png"))));
        var panel = m_world.ShowAndWaitForAppear("/ads/");
        var item = Assert.Single(panel.ViewButtons);
        Assert.True(m_world.Pump(() => item.SceneObject.ActiveSelf && item.IsClickable));
        return item;
    }
}

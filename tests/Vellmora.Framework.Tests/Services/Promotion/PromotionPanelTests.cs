/*
 * Checks the life of the promotion panel that SimpleWebview shows: the request, the item buttons
 * and their pictures, layout and scrolling, and the ways in which it closes. A test prepares
 * replies on the test server, calls ShowWebviewInformation and pumps frames until the panel
 * reaches the wanted state. CountClose counts the runs of the close action in m_closes, so tests
 * can tell one close from none or two. The later tests cover the cases in which no panel may stay
 * or no request may leave, and the address and layout that are chosen.
 */
using System.Diagnostics;
using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Ui;
using Vellmora.Framework.Services.Promotion;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Promotion;

public sealed class PromotionPanelTests : IDisposable
{
    private readonly PromotionWorld m_world = new();
    private int m_closes;

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Names the replies that can't be shown; the switch in the test turns each into a server
    /// answer. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum BadReply
    {
        EmptyObject = 0,
        EmptyItems = 1,
        OnlyNullItems = 2,
        NotJson = 3,
        BracesButNotJson = 4,
        ItemsOfTheWrongType = 5,
        ServerError = 6,
        HugeChunked = 7,
        HugeWithLength = 8,
    }

    /// <summary>
    /// Each read makes a new delegate, but they all raise the same counter.
    /// </summary>
    private Action CountClose => () => m_closes++;

    [Fact]
    public void A_good_reply_shows_the_items_whose_pictures_arrive_and_the_close_button_ends_the_panel()
    {
        var server = m_world.Server;
        server.Bytes("/pic/wide.png", TestPictures.Png(400, 100), "image/png");
        server.Bytes("/pic/tall.png", TestPictures.Png(500, 300), "image/png");
        // Arrives with status 200 and a picture content type, so only its bytes give it away.
        server.Bytes("/pic/text.png", "not a picture"u8.ToArray(), "image/png");
        // The padding of 2 << 20 is 2,097,152 bytes, twice the limit of 1,048,576. No answer is
        // set up for missing.png, which therefore gives a 404.
        server.Bytes("/pic/huge.png", TestPictures.Png(100, 100, padding: 2 << 20), "image/png");
        server.Text("/ads/", PromotionWorld.Reply(
            ("https://a.test/", server.UrlOf("/pic/wide.png")),
            ("https://b.test/", server.UrlOf("/pic/tall.png")),
            ("https://c.test/", server.UrlOf("/pic/missing.png")),
            ("https://d.test/", server.UrlOf("/pic/text.png")),
            ("https://e.test/", server.UrlOf("/pic/huge.png"))));
        var url = server.UrlOf("/ads/?p=android");

        SimpleWebview.ShowWebviewInformation(url, CountClose);

        var panel = m_world.Panel;
        Assert.NotNull(panel);
        var holder = panel.SceneObject.Parent;
        Assert.NotNull(holder);
        Assert.Equal(SimpleWebview.HOLDER_OBJECT_NAME, holder.Name);
        Assert.Same(m_world.Runtime.Scenes.Kept, holder.Scene);
        Assert.Equal("WebviewPanel_portrait", panel.SceneObject.Name);
        var group = panel.WebviewCanvas!.SceneObject.Get<CanvasGroup>()!;
        // The panel starts fully transparent; the wait below includes its fade to 1.
        Assert.Equal(0f, group.Alpha);

        Assert.True(m_world.Pump(() => panel.IsClickable && group.Alpha == 1f && panel.ViewButtons.Count(b => b.SceneObject.ActiveSelf) == 2));
        // A second wait, because the three failing pictures may finish after the two good ones.
        // Without it the checks below could run before every picture is settled.
        Assert.True(m_world.Pump(() =>
            m_world.Log.Contains(LogLevel.Error, "Request Finished with HTTP status 404")
            && m_world.Log.Contains(LogLevel.Warning, KorrinAdAdc.NOT_A_PICTURE)
            && m_world.Log.Contains(LogLevel.Error, "larger than 1048576 bytes")));
        m_world.Host.RunFrames(2);

        Assert.Equal(url, panel.Url);
        // Buttons are made for all five items in the order of the reply. A picture that fails
        // leaves its button in the list but inactive, so it takes part in neither display nor
        // order.
        Assert.Equal(
            ["[WebBtn]https://a.test/", "[WebBtn]https://b.test/", "[WebBtn]https://c.test/", "[WebBtn]https://d.test/", "[WebBtn]https://e.test/"],
            panel.ViewButtons.Select(b => b.SceneObject.Name));
        Assert.Equal([true, true, false, false, false], panel.ViewButtons.Select(b => b.SceneObject.ActiveSelf));
        Assert.All(panel.ViewButtons, b => Assert.True(b.IsClickable));
        var (wide, tall) = (panel.ViewButtons[0], panel.ViewButtons[1]);
        // Fitted to the 560 pixels of the portrait panel's container, keeping their proportions.
        Assert.Equal(new Vector2(560, 140), wide.SceneObject.Get<UiRect>()!.Resolve().Size);
        // 400 x 100 is scaled by 560 / 400 = 1.4 to a height of 140, and 500 x 300 by 1.12 to 336.
        Assert.Equal(new Vector2(560, 336), tall.SceneObject.Get<UiRect>()!.Resolve().Size);
        // Only the rectangle is scaled; the texture keeps the size of the picture.
        Assert.Equal((400, 100), (wide.webTexture!.Texture!.Width, wide.webTexture.Texture.Height));
        Assert.Equal("https://a.test/", wide.pUrl);
        // Y grows downwards, so the second item begins below the end of the first.
        Assert.True(tall.SceneObject.Get<UiRect>()!.Resolve().Min.Y > wide.SceneObject.Get<UiRect>()!.Resolve().Max.Y);
        Assert.Equal(0, m_closes);

        m_world.Tap(panel.CloseButton!.SceneObject);

        Assert.Equal(1, m_closes);
        Assert.True(panel.SceneObject.IsDestroyed);
        Assert.Null(m_world.Panel);
        // Closing destroys the panel but leaves its holder in the kept scene.
        Assert.False(holder.IsDestroyed);
    }

    [Fact]
    public void Items_taller_than_the_panel_scroll_under_a_drag_and_are_cut_to_the_panel()
    {
        var server = m_world.Server;
        server.Bytes("/pic/square.png", TestPictures.Png(400, 400), "image/png");
        server.Text("/ads/", PromotionWorld.Reply(
            [.. Enumerable.Range(0, 4).Select(i => ($"https://{i}.test/", server.UrlOf("/pic/square.png")))]));
        var panel = m_world.ShowAndWaitForAppear("/ads/");
        Assert.True(m_world.Pump(() => panel.IsClickable && panel.ViewButtons.All(b => b.SceneObject.ActiveSelf)));
        m_world.Host.RunFrames(2);
        var view = panel.ItemContents!.Get<UiRect>()!.Resolve();
        // The view reaches from 120 to 1096. The first item starts at 144, which leaves 24 pixels
        // above it.
        Assert.Equal(new Vector2(560, 976), view.Size);

        // Items of 560 x 560 with 24 between them: the first whole, the second cut at the bottom, the rest hidden.
        Assert.Equal([(144f, 704f), (728f, 1096f), (0f, 0f), (0f, 0f)], Shown(panel));
        // The second item would end at 728 + 560 = 1288 but is cut at 1096, so 368 of its 560
        // pixels remain. The texture rectangle shrinks by the same share, which crops the picture
        // instead of squashing it.
        Assert.Equal(368f / 560f, panel.ViewButtons[1].webTexture!.UvRect.Height, 1e-5f);

        // Dragging up by 600 pixels scrolls by as much; letting go over an item after a drag opens nothing.
        m_world.Drag(view.Centre, view.Centre - new Vector2(0, 600));
        // Each top moves up by 600: the second goes from 728 to 128 and the third from 1312 to
        // 712. The first would now end at 104, above the view's top of 120, and is hidden.
        Assert.Equal([(0f, 0f), (128f, 688f), (712f, 1096f), (0f, 0f)], Shown(panel));
        Assert.Equal((0f, 1f), (panel.ViewButtons[1].webTexture!.UvRect.Y, panel.ViewButtons[1].webTexture!.UvRect.Height));
        Assert.Equal(384f / 560f, panel.ViewButtons[2].webTexture!.UvRect.Height, 1e-5f);
        Assert.Empty(m_world.Application.OpenedUrls);

        // No further than the last item, whole, above the bottom; a tap still opens a link.
        m_world.Drag(view.Centre, view.Centre - new Vector2(0, 3000));
        // Scrolling stops at 1384: the content is 24 + 4 x 560 + 3 x 24 + 24 = 2360 high and the
        // view 976. The last item thus moves from 1896 to 512 and ends 24 pixels above the bottom.
        Assert.Equal((512f, 1072f), Shown(panel)[3]);
        m_world.Tap(panel.ViewButtons[3].SceneObject);
        Assert.Equal(["https://3.test/"], m_world.Application.OpenedUrls);

        // Gives the top and bottom of each button, or zeros when its texture is switched off
        // because the item lies outside the view.
        static List<(float Top, float Bottom)> Shown(SimpleWebview panel) =>
            [.. panel.ViewButtons.Select(b => b.webTexture!.Enabled
                ? (b.SceneObject.Get<UiRect>()!.Resolve().Min.Y, b.SceneObject.Get<UiRect>()!.Resolve().Max.Y)
                : (0f, 0f))];
    }

    [Theory]
    [InlineData("{\"Items\":[]};\n")]
    [InlineData("{\"Items\":[]} ;,\r\n  ")]
    [InlineData("\uFEFF{\"Items\":[]}")]
    public void A_reply_followed_by_semicolons_commas_and_line_breaks_is_accepted(string ending)
    {
        var server = m_world.Server;
        server.Bytes("/pic/one.png", TestPictures.Png(800, 400), "image/png");
        var reply = PromotionWorld.Reply(("https://a.test/", server.UrlOf("/pic/one.png")));
        // The empty object in each row is a placeholder. The real reply contains the server's
        // address, which isn't known when the attributes are written.
        server.Text("/ads/", ending.Replace("{\"Items\":[]}", reply, StringComparison.Ordinal));

        var panel = m_world.ShowAndWaitForAppear("/ads/", CountClose);

        Assert.True(m_world.Pump(() => panel.ViewButtons[0].SceneObject.ActiveSelf));
        Assert.Equal(0, m_closes);
    }

    /// <summary>
    /// A null error means that only the "skip loading" line, common to all rows, is checked.
    /// "{Items: none}" has the braces of an object and so gets as far as the JSON parser, whose
    /// message the row expects, whereas the HTML page does not.
    /// </summary>
    [Theory]
    [InlineData(BadReply.EmptyObject, null)]
    [InlineData(BadReply.EmptyItems, null)]
    [InlineData(BadReply.OnlyNullItems, null)]
    [InlineData(BadReply.NotJson, null)]
    [InlineData(BadReply.BracesButNotJson, "'I' is an invalid start of a property name")]
    [InlineData(BadReply.ItemsOfTheWrongType, "could not be converted")]
    [InlineData(BadReply.ServerError, "Request Finished with HTTP status 500")]
    [InlineData(BadReply.HugeChunked, "Request Finished with Error! The reply is larger than 1048576 bytes.")]
    [InlineData(BadReply.HugeWithLength, "Request Finished with Error! The reply is larger than 1048576 bytes.")]
    public void A_reply_that_cannot_be_shown_closes_the_panel_at_once(BadReply reply, string? loggedError)
    {
        var server = m_world.Server;
        switch (reply)
        {
            case BadReply.EmptyObject: server.Text("/ads/", "{}"); break;
            case BadReply.EmptyItems: server.Text("/ads/", "{\"Items\": [], \"Layout\": \"layout_normal\"}"); break;
            case BadReply.OnlyNullItems: server.Text("/ads/", "{\"Items\": [null]}"); break;
            case BadReply.NotJson: server.Text("/ads/", "<html>Service busy</html>"); break;
            case BadReply.BracesButNotJson: server.Text("/ads/", "{Items: none}"); break;
            case BadReply.ItemsOfTheWrongType: server.Text("/ads/", "{\"Items\": \"none\"}"); break;
            // The body is a well-formed reply, so the status alone must cause the failure.
            case BadReply.ServerError: server.Text("/ads/", PromotionWorld.Reply(("https://a.test/", "x")), status: 500); break;
            // 3 << 20 is 3,145,728 bytes. A chunked reply doesn't announce its length, so the
            // limit has to hold while the body is read; the default case sends the same amount
            // with its length given.
            case BadReply.HugeChunked: server.Huge("/ads/", 3 << 20, chunked: true); break;
            default: server.Huge("/ads/", 3 << 20, chunked: false); break;
        }

        var url = server.UrlOf("/ads/");
        SimpleWebview.ShowWebviewInformation(url, CountClose);
        var panel = m_world.Panel!;

        Assert.True(m_world.Pump(() => m_closes > 0));
        // Extra frames give a second close the chance to happen, so that the count of 1 means
        // something.
        m_world.Host.RunFrames(3);
        Assert.Equal(1, m_closes);
        Assert.True(panel.SceneObject.IsDestroyed);
        Assert.Empty(panel.ViewButtons);
        Assert.Contains((LogLevel.Error, "Url is not reachable " + url + " skip loading"), m_world.Log.Entries);
        if (loggedError is not null)
        {
            Assert.True(m_world.Log.Contains(LogLevel.Error, loggedError), loggedError);
        }
    }

    [Fact]
    public void A_server_slower_than_two_seconds_times_out_and_closes_the_panel()
    {
        // The reply comes after 3 seconds, one second past the timeout.
        m_world.Server.SlowText("/ads/", PromotionWorld.Reply(("https://a.test/", "x")), TimeSpan.FromSeconds(3));
        var clock = Stopwatch.StartNew();

        SimpleWebview.ShowWebviewInformation(m_world.Server.UrlOf("/ads/"), CountClose);

        Assert.True(m_world.Pump(() => m_closes > 0, seconds: 3.5));
        // The upper bound lies below the server's 3 seconds, so the close can't have been caused
        // by the reply. The lower bound rules out a failure that came at once.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.8, 2.9);
        Assert.Contains((LogLevel.Error, KorrinAdAdc.PROCESSING_TIMED_OUT), m_world.Log.Entries);
        Assert.Null(m_world.Panel);
    }

    [Fact]
    public void Without_a_network_the_panel_closes_at_once_without_a_request()
    {
        // A good reply is ready, so only the reachability check can explain the close.
        m_world.Server.Text("/ads/", PromotionWorld.Reply(("https://a.test/", "x")));
        m_world.Application.Reachability = NetworkReachability.NotReachable;
        var url = m_world.Server.UrlOf("/ads/");

        SimpleWebview.ShowWebviewInformation(url, CountClose);

        // No frame has run yet: the close action is called inside ShowWebviewInformation itself.
        Assert.Equal(1, m_closes);
        Assert.Null(m_world.Panel);
        var line = Assert.Single(m_world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(nameof(NetworkReachability.NotReachable), line.Message, StringComparison.Ordinal);
        Assert.Contains(url, line.Message, StringComparison.Ordinal);
        Assert.EndsWith(" skip loading", line.Message, StringComparison.Ordinal);
        // Frames are run before the check so that a request started late would still be seen.
        m_world.Host.RunFrames(10);
        Assert.Empty(m_world.Server.Requests);
    }

    [Fact]
    public void With_the_panel_switched_off_in_the_configuration_the_close_action_runs_and_nothing_is_made()
    {
        m_world.Configure(showKorrinAd: false);

        SimpleWebview.ShowWebviewInformation(m_world.Server.UrlOf("/ads/"), CountClose);
        // The switch must hold for both overloads, the one given an address and the one that
        // builds it.
        SimpleWebview.ShowWebviewInformation("com.vellmora.desktop", "desktop", AppPlatform.Linux, CountClose);

        Assert.Equal(2, m_closes);
        // Not even the holder is made, unlike after an ordinary close, where it remains.
        Assert.Null(m_world.Runtime.FindObject(SimpleWebview.HOLDER_OBJECT_NAME));
        m_world.Host.RunFrames(10);
        Assert.Empty(m_world.Server.Requests);
    }

    [Theory]
    [InlineData("", "No publisher web server is set")]
    [InlineData("   ", "No publisher web server is set")]
    [InlineData("ftp://127.0.0.1/", "is not an http or https address")]
    [InlineData("127.0.0.1", "is not an http or https address")]
    public void Without_a_usable_publisher_address_one_line_is_logged_and_the_panel_closes_without_a_request(string publisher, string line)
    {
        m_world.Configure(publisher: publisher);
        // Cleared after configuring, so that the single entry expected below can only come from
        // the call under test.
        m_world.Log.Clear();

        SimpleWebview.ShowWebviewInformation("com.vellmora.desktop", "desktop", AppPlatform.Linux, CountClose);

        Assert.Equal(1, m_closes);
        var logged = Assert.Single(m_world.Log.Entries);
        Assert.Equal(LogLevel.Warning, logged.Level);
        Assert.StartsWith("[SimpleWebview] ", logged.Message, StringComparison.Ordinal);
        Assert.Contains(line, logged.Message, StringComparison.Ordinal);
        // The address is checked before any object is made, so there is no holder to clean up.
        Assert.Null(m_world.Runtime.FindObject(SimpleWebview.HOLDER_OBJECT_NAME));
        m_world.Host.RunFrames(10);
        Assert.Empty(m_world.Server.Requests);
    }

    /// <summary>
    /// Linux is reported as "android"; only the IPhone row gives "ios".
    /// </summary>
    [Theory]
    [InlineData(AppPlatform.Linux, "android")]
    [InlineData(AppPlatform.Android, "android")]
    [InlineData(AppPlatform.IPhone, "ios")]
    public void The_promotion_address_names_the_platform_package_version_and_channel(AppPlatform platform, string platformWord)
    {
        // Only the scheme, host and port of the setting count.
        m_world.Configure(publisher: m_world.Server.BaseUrl + "/not/used?x=1");

        // The channel contains a space, "&" and "=" on purpose. They must arrive escaped, as
        // desk%20top%26x%3D1, or "x=1" would become a parameter of its own.
        SimpleWebview.ShowWebviewInformation("com.vellmora.desktop", "desk top&x=1", platform, CountClose);

        // No answer is set up for this path. The test needs only the recorded request, not a panel
        // that loads.
        Assert.True(m_world.Pump(() => !m_world.Server.Requests.IsEmpty));
        Assert.Equal(
            $"/ads/?p={platformWord}&b=com.vellmora.desktop&f=json&v=2&c=desk%20top%26x%3D1",
            Assert.Single(m_world.Server.Requests));
    }

    /// <summary>
    /// A square screen counts as portrait, so landscape needs a width greater than the height.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, "WebviewPanel_portrait")]
    [InlineData(1136, 1136, "WebviewPanel_portrait")]
    [InlineData(1920, 1080, "WebviewPanel_landscape")]
    public void The_layout_follows_the_screen_orientation(float width, float height, string layout)
    {
        m_world.Application.ScreenSize = new Vector2(width, height);
        m_world.Server.Text("/ads/", "{}");

        SimpleWebview.ShowWebviewInformation(m_world.Server.UrlOf("/ads/"), CountClose);

        // Checked before any frame runs, so the layout is already chosen when the call returns.
        Assert.Equal(layout, m_world.Panel!.SceneObject.Name);
        // The empty object closes the panel, so the request is finished before the world is
        // disposed.
        Assert.True(m_world.Pump(() => m_closes > 0));
    }
}

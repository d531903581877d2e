/*
 * Checks the two ways a promotion reply is parsed: ParseJson for a JSON object and ParseHtml for a
 * page of linked pictures. Both are called directly on text, without a server or an engine.
 * ParseJson falls back to defaults where members are absent, while ParseHtml leaves out entries it
 * cannot use.
 */
using Vellmora.Framework.Services.Promotion;

namespace Vellmora.Framework.Tests.Services.Promotion;

public sealed class KorrinAdMsgParserTests
{
    /// <summary>
    /// The second text names the layout "grid", but its leading spaces keep it from being parsed,
    /// so the layout stays "layout_normal". A null Items still gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  {\"Layout\": \"grid\"}")]
    [InlineData("<html></html>")]
    [InlineData("{}")]
    [InlineData("{\"Items\": null, \"Other\": 1}")]
    public void A_reply_not_beginning_with_a_brace_or_without_members_has_every_default(string msg)
    {
        var info = KorrinAdMsgParser.ParseJson(msg);

        Assert.Empty(info.Items);
        Assert.Equal(("layout_normal", "0", "0", true), (info.Layout, info.cfg_show_rate, info.inst_interval, info.fcm));
    }

    [Fact]
    public void Members_of_the_reply_replace_their_defaults_and_items_keep_their_order()
    {
        var info = KorrinAdMsgParser.ParseJson(
            "{\"fcm\": false, \"Items\": [{\"Link\": \"https://a.test/\", \"Image\": \"https://a.test/a.png\"}, {\"Link\": \"market://b\"}]}");

        Assert.False(info.fcm);
        Assert.Equal("layout_normal", info.Layout);
        // The second item has no Image member and must give an empty string, not null.
        Assert.Equal(
            [("https://a.test/", "https://a.test/a.png"), ("market://b", string.Empty)],
            info.Items.Select(i => (i!.Link, i.Image)));
    }

    [Fact]
    public void An_html_page_gives_the_links_around_pictures_with_the_pictures_on_the_publisher()
    {
        // The first link has a line break inside its tag and still counts. The second lacks a
        // picture source and the third lacks an href, so both are left out.
        const string Page = "<ul>\r\n<li><a href=\"https://a.test/\"\n class=\"x\"><img src=\"/img/a.png\"></a></li>"
            + "<li><a href=\"https://b.test/\"><img alt=\"no source\"></a></li>"
            + "<li><a name=\"c\"><img src=\"img/c.png\"></a></li>"
            + "<li><a href=\"market://d\"><img src=\"img/d.png\"></a></li></ul>";

        var items = KorrinAdMsgParser.ParseHtml(Page, "https://publisher.test");

        // "/img/a.png" and "img/d.png" both end up with exactly one slash after the publisher
        // address.
        Assert.Equal(
            [("https://a.test/", "https://publisher.test/img/a.png"), ("market://d", "https://publisher.test/img/d.png")],
            items.Select(i => (i.Link, i.Image)));
    }
}

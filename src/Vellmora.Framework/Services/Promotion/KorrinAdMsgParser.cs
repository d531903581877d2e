using System.Text.RegularExpressions;
using Vellmora.Framework.Core.App;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>Reads the publisher's promotion replies: the JSON the panel asks for, and the older HTML page.</summary>
public static class KorrinAdMsgParser
{
    public const string partten = "<a (?<link>.*?)>(?<imgur>.*?)</a>";
    public const string parttenLink = "href=\"(?<link>.*?)\"";
    public const string parttenImgur = "src=\"(?<imgur>.*?)\">";

    private static readonly Regex s_anchor = new(partten, RegexOptions.CultureInvariant);
    private static readonly Regex s_link = new(parttenLink, RegexOptions.CultureInvariant);
    private static readonly Regex s_image = new(parttenImgur, RegexOptions.CultureInvariant);

    /// <summary>
    /// The reply read from <paramref name="msg"/> when it begins with "{", else a reply with every default.
    /// JSON that does not read as a reply raises <see cref="System.Text.Json.JsonException"/>.
    /// </summary>
    public static SimpleWebview.WebAdInfo ParseJson(string msg)
    {
        if (string.IsNullOrEmpty(msg) || msg[0] != '{')
        {
            return new SimpleWebview.WebAdInfo();
        }

        return FrameworkUtils.JsonDeserialize<SimpleWebview.WebAdInfo>(msg) ?? new SimpleWebview.WebAdInfo();
    }

    /// <summary>
    /// Items from an HTML page of links around pictures: each "a" element with both an href and an img src;
    /// the picture's address is taken relative to the publisher's web server.
    /// </summary>
    public static List<SimpleWebview.WebAdInfo.AdItem> ParseHtml(string msg)
    {
        KorrinAdAdc.TryGetPublisherBaseUrl(out var publisher, out _);
        return ParseHtml(msg, publisher);
    }

    internal static List<SimpleWebview.WebAdInfo.AdItem> ParseHtml(string msg, string publisher)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var items = new List<SimpleWebview.WebAdInfo.AdItem>();
        var page = msg.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
        foreach (Match anchor in s_anchor.Matches(page))
        {
            var link = s_link.Match(anchor.Groups["link"].Value).Groups["link"].Value;
            var image = s_image.Match(anchor.Groups["imgur"].Value).Groups["imgur"].Value;
            if (link.Length > 0 && image.Length > 0)
            {
                items.Add(new SimpleWebview.WebAdInfo.AdItem { Link = link, Image = JoinAddress(publisher, image) });
            }
        }

        return items;
    }

    private static string JoinAddress(string publisher, string path) =>
        publisher.Length == 0 || path.StartsWith('/') ? publisher + path : publisher + "/" + path;
}

/*
 * Feeds generated bad input to the configuration readers and the promotion parsers, and passes
 * when nothing but the tolerated JsonException escapes. The configuration test damages real files
 * from the repository's content folder, while the reply test strings together JSON and HTML
 * fragments. Both sample on one thread from a fixed seed, so a failing case comes up again on the
 * next run.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Services.Advertising;
using Vellmora.Framework.Services.Analytics;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Framework.Services.Promotion;
using Vellmora.Framework.Tests.Core.App;
using Vellmora.Tests.Shared;

namespace Vellmora.Framework.Tests.Fuzz;

/// <summary>
/// Damaged configuration files and hostile promotion replies: each reader returns what it can or its
/// one documented error, never another exception.
/// </summary>
public sealed class ReplyAndConfigurationFuzzTests : IDisposable
{
    private const string ConfigurationSeed = "00000000onOsHa";
    private const string ReplySeed = "000000004LSuT";

    private static readonly string s_contentAssets = Path.Combine(RepositoryRoot(), "content", "assets");

    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Vellmora.slnx. Parent is null
    /// above the drive root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    public static TheoryData<string> ConfigurationFiles => ["GameConf.json", "TDConf.json", "TKAdConfigData.json"];

    [Theory]
    [MemberData(nameof(ConfigurationFiles))]
    public void A_damaged_configuration_file_reads_as_a_configuration_or_its_defaults(string file)
    {
        var good = File.ReadAllBytes(Path.Combine(s_contentAssets, file));

        FuzzDamage.Of(good).Sample(
            damaged =>
            {
                // GetString replaces invalid UTF-8 with U+FFFD instead of throwing, so damaged
                // bytes still reach the readers as text.
                var text = Encoding.UTF8.GetString(damaged);
                // These two calls stand outside the try, so even a JsonException from them fails
                // the sample.
                _ = QTDConfig.Load(text);
                _ = ScriptableTKADConfig.FromJson(text);
                try
                {
                    _ = FrameworkUtils.JsonDeserialize<TKCoreUtils.GameConf>(text);
                }
                catch (JsonException)
                {
                    // What the game configuration's reader turns into its defaults.
                }
            },
            seed: ConfigurationSeed,
            iter: 1500,
            threads: 1);
    }

    /// <summary>
    /// One branch joins up to 40 fragments, so near-valid input such as &lt;a href="x"&gt; can
    /// arise; the other gives arbitrary strings of up to 80 characters.
    /// </summary>
    private static readonly Gen<string> s_reply = Gen.OneOf(
        Gen.OneOf("{", "}", "[", "]", "\"items\"", "\"Items\"", ":", ",", "null", "\"link\"", "\"image\"", "\"", "<a ", "href=\"", "src=\"", "\">", "</a>", "x", "1e999", "\u0000", "\\u0000")
            .Array[0, 40].Select(parts => string.Concat(parts)),
        Gen.String[0, 80]);

    [Fact]
    public void A_hostile_promotion_reply_gives_items_or_the_readers_one_error()
    {
        s_reply.Sample(
            reply =>
            {
                try
                {
                    _ = KorrinAdMsgParser.ParseJson(reply);
                }
                catch (JsonException)
                {
                    // The panel closes on this one.
                }

                // ParseHtml is allowed no exception, and an item lacking a link or an image must
                // be left out rather than returned.
                foreach (var item in KorrinAdMsgParser.ParseHtml(reply))
                {
                    Assert.NotEmpty(item.Link);
                    Assert.NotEmpty(item.Image);
                }
            },
            seed: ReplySeed,
            iter: 3000,
            threads: 1);
    }
}

using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Framework.Tests.Core.App;
using Vellmora.Framework.Tests.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.Services.NativeBridge;

[Collection(PackageIndexCollection.Name)]
public sealed class GameConfTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The first item only names the case in the test output, and null text means the package has
    /// no GameConf.json. In the wrong-type row ShowFcm is a valid true, yet the expected result is
    /// false: the file is refused as a whole, not member by member.
    /// </summary>
    public static TheoryData<string, string?> FilesGivingTheDefaults => new()
    {
        { "no file", null },
        { "empty file", string.Empty },
        { "not JSON", "ShowKorrinAd=false" },
        { "a JSON array", "[false]" },
        { "JSON null", "null" },
        { "a member of the wrong type", "{\"ShowKorrinAd\": \"false\", \"ShowFcm\": true}" },
        { "broken JSON", "{\"ShowKorrinAd\": false" },
    };

    [Theory]
    [MemberData(nameof(FilesGivingTheDefaults))]
    public void A_file_that_is_missing_or_not_a_configuration_object_gives_the_defaults(string why, string? text)
    {
        _ = why;
        // A package with another file is still built for null, so that only the entry is missing.
        using var package = text is null ? new TestPackage(("Other.json", "{}")) : new TestPackage(("GameConf.json", text));

        AssertConf(TKCoreUtils.GetGameConf(), showKorrinAd: true, showExternalLinks: true, showContact: true, showFcm: false);
    }

    [Fact]
    public void A_damaged_file_read_again_and_again_is_told_once()
    {
        using var package = new TestPackage(("GameConf.json", "{\"ShowKorrinAd\": fals"));

        for (var call = 0; call < 3; call++)
        {
            _ = TKCoreUtils.GetGameConf();
        }

        Assert.Single(m_world.Log.Entries, e => e.Message.Contains("is not a game configuration", StringComparison.Ordinal));
    }

    [Fact]
    public void No_package_at_all_gives_the_defaults()
    {
        using var package = new TestPackage(("GameConf.json", "{\"ShowKorrinAd\": false}"));
        // Deleted after it was built, so this covers a package that cannot be opened and not just
        // a missing entry.
        File.Delete(package.PackagePath);

        AssertConf(TKCoreUtils.GetGameConf(), showKorrinAd: true, showExternalLinks: true, showContact: true, showFcm: false);
    }

    /// <summary>
    /// The second row begins with a byte order mark, which must be skipped before parsing, and has
    /// an unknown member, which must be ignored. Its three absent members stay true.
    /// </summary>
    [Theory]
    [InlineData("{\"ShowKorrinAd\": false}", false, true, true, false)]
    [InlineData("\uFEFF{\"ShowFcm\": true, \"Unknown\": 1}", true, true, true, true)]
    [InlineData("{\"ShowKorrinAd\": false, \"ShowExternalLinks\": false, \"ShowContact\": false, \"ShowFcm\": true}", false, false, false, true)]
    public void Members_in_the_file_replace_their_defaults_and_the_others_keep_them(
        string text, bool showKorrinAd, bool showExternalLinks, bool showContact, bool showFcm)
    {
        using var package = new TestPackage(("GameConf.json", text));

        AssertConf(TKCoreUtils.GetGameConf(), showKorrinAd, showExternalLinks, showContact, showFcm);
    }

    [Fact]
    public void Every_call_reads_the_file_again()
    {
        // The first package is disposed before the second is built. A cached result would still be
        // false and fail the second assertion.
        using (new TestPackage(("GameConf.json", "{\"ShowKorrinAd\": false}")))
        {
            Assert.False(TKCoreUtils.GetGameConf().ShowKorrinAd);
        }

        using (new TestPackage(("GameConf.json", "{\"ShowKorrinAd\": true}")))
        {
            Assert.True(TKCoreUtils.GetGameConf().ShowKorrinAd);
        }
    }

    [Fact]
    public void Asset_text_falls_back_to_empty_while_raw_reads_pass_the_error_on()
    {
        // Asset reads take names below "assets/", while GetDataFromAPK takes the full entry name.
        // The deflated entry makes sure that bytes come back unpacked.
        using var package = new TestPackage(
        [
            ArchiveEntry.Text("assets/here.txt", "text of the asset"),
            new ArchiveEntry("lib/native.bin", [1, 2, 3, 4], Deflated: true),
        ]);

        Assert.Equal("text of the asset", TKCoreUtils.ReadTextFileFromAssets("here.txt"));
        // A caller cannot tell a missing asset from an empty one by this result.
        Assert.Equal(string.Empty, TKCoreUtils.ReadTextFileFromAssets("missing.txt"));
        Assert.Equal("text of the asset"u8.ToArray(), TKCoreUtils.GetDataFromAssets("here.txt"));
        Assert.Equal([1, 2, 3, 4], TKCoreUtils.GetDataFromAPK("lib/native.bin"));
        // ThrowsAny accepts subclasses such as FileNotFoundException; Throws would demand
        // IOException exactly.
        Assert.ThrowsAny<IOException>(() => TKCoreUtils.GetDataFromAssets("missing.txt"));
        Assert.ThrowsAny<IOException>(() => TKCoreUtils.GetDataFromAPK("lib/missing.bin"));
    }

    /// <summary>
    /// Comparing tuples puts all four flags into one failure message.
    /// </summary>
    private static void AssertConf(TKCoreUtils.GameConf conf, bool showKorrinAd, bool showExternalLinks, bool showContact, bool showFcm)
    {
        Assert.Equal(
            (showKorrinAd, showExternalLinks, showContact, showFcm),
            (conf.ShowKorrinAd, conf.ShowExternalLinks, conf.ShowContact, conf.ShowFcm));
    }
}

/*
 * Checks how TarnwickAdMgr.GetConfig builds a configuration from the configuration resource and
 * the optional identifier file, and how identifiers are looked up in the result. Each loading test
 * creates an AdWorld whose package holds the given texts, asks for the configuration, and compares
 * its values and the log. The world has to come first, because its constructor forgets the loaded
 * configuration and installs the assets. The lookup test fills the map by hand and needs no world.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.Advertising;
using Vellmora.Framework.Tests.ResourceManagement;

namespace Vellmora.Framework.Tests.Services.Advertising;

/// <summary>
/// Worlds with assets reset and rebuild the static package index, so these tests share its
/// collection, whose tests xunit does not run in parallel with each other.
/// </summary>
[Collection(PackageIndexCollection.Name)]
public sealed class AdConfigurationTests
{
    private const string ConfigFile = "TKAdConfigData.json";
    private const string IdentifierFile = "AndroidConfig/TKADLocalData.json";

    /// <summary>
    /// A provider left out reads as TKADSDK, names match in any case, and numbers are accepted: 1
    /// gives TKADSDK and 0 gives NONE. The JSON value null gives no configuration without an error,
    /// unlike malformed text, a value of the wrong type or an unknown name.
    /// </summary>
    public static TheoryData<string, string?, bool> ConfigurationTexts => new()
    {
        // text of the configuration resource, the providers read (banner, interstitial, video), error logged
        { """{"AndroidBannerPlatform":"TKADSDK","AndroidInstPlatform":"NONE","AndroidVideoPlatform":1}""", "TKADSDK NONE TKADSDK", false },
        { """{"AndroidInstPlatform":"none"}""", "TKADSDK NONE TKADSDK", false },
        { "{}", "TKADSDK TKADSDK TKADSDK", false },
        { "\uFEFF{\"AndroidVideoPlatform\":0}", "TKADSDK TKADSDK NONE", false },
        { "null", null, false },
        { "not json", null, true },
        { """{"AndroidBannerPlatform":true}""", null, true },
        { """{"AndroidBannerPlatform":"AdMob"}""", null, true },
        { "[1]", null, true },
    };

    [Theory]
    [MemberData(nameof(ConfigurationTexts))]
    public void The_configuration_resource_gives_the_providers_or_none_when_it_is_not_a_configuration(
        string text, string? providers, bool errorLogged)
    {
        using var world = new AdWorld(AppPlatform.Android, assets: new Dictionary<string, string> { [ConfigFile] = text });

        var config = TarnwickAdMgr.GetConfig();

        Assert.Equal(providers, config is null ? null : $"{config.AndroidBannerPlatform} {config.AndroidInstPlatform} {config.AndroidVideoPlatform}");
        Assert.Equal(errorLogged, world.Log.Entries.Any(entry => entry.Level == LogLevel.Error));
        if (config is not null)
        {
            // None of the texts mentions an iOS provider, so these are the defaults a parsed
            // configuration must keep.
            Assert.Equal(
                [E_IOSAdPlatform.TradPlus, E_IOSAdPlatform.TradPlus, E_IOSAdPlatform.TradPlus],
                [config.IOSBannerPlatform, config.IOSInstPlatform, config.IOSVideoAdPlatform]);
        }
    }

    [Fact]
    public void A_missing_configuration_resource_is_none_and_is_looked_for_again_on_the_next_ask()
    {
        // The unrelated asset makes AdWorld build a package, so the lookup runs against real
        // assets that lack the configuration.
        using var world = new AdWorld(AppPlatform.Android, assets: new Dictionary<string, string> { ["other.json"] = "{}" });

        Assert.Null(TarnwickAdMgr.GetConfig());
        Assert.Null(TarnwickAdMgr.GetConfig());
        // One warning for each ask shows that the failed lookup was not remembered.
        Assert.Equal(2, world.CountLines(LogLevel.Warning, "Resource not found: TKAdConfigData"));
    }

    public static TheoryData<string?, string, bool> IdentifierTexts => new()
    {
        // text of the identifier file (none: no file), the map afterwards, error logged
        { """{"tkad.banner":"b-1","TD.appid":"t-1"}""", "tkad.banner=b-1 TD.appid=t-1", false },
        { null, "tkad.appid=from-asset", false },
        { "not json", "tkad.appid=from-asset", true },
        { """{"tkad.banner":5}""", "tkad.appid=from-asset", true },
        { """["tkad.banner"]""", "tkad.appid=from-asset", true },
    };

    [Theory]
    [MemberData(nameof(IdentifierTexts))]
    public void The_identifier_file_replaces_the_map_and_a_missing_or_malformed_one_leaves_it(
        string? text, string expectedMap, bool errorLogged)
    {
        // The map starts with an identifier from the asset, so "from-asset" in the result shows
        // that the file was not applied, and its absence that the file replaced the map instead of
        // merging into it.
        var assets = new Dictionary<string, string> { [ConfigFile] = """{"AdConfigureIDs":{"tkad.appid":"from-asset"}}""" };
        if (text is not null)
        {
            assets[IdentifierFile] = text;
        }

        using var world = new AdWorld(AppPlatform.Android, assets: assets);

        var config = TarnwickAdMgr.GetConfig();

        Assert.NotNull(config);
        Assert.Equal(expectedMap, string.Join(' ', config.AdConfigureIDs.Select(pair => $"{pair.Key}={pair.Value}")));
        Assert.Equal(errorLogged, world.Log.Entries.Any(entry => entry.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData("tkad.banner", "first")]
    [InlineData("TKAD.BANNER", "first")]
    [InlineData("td.APPID", "td")]
    [InlineData("tkad.inst", null)]
    [InlineData("tkad", null)]
    public void An_identifier_is_found_by_its_key_ignoring_case_the_first_match_in_key_order_winning(string key, string? expected)
    {
        // Two keys differ only in case, and "Tkad.Banner" comes first, as "T" sorts before "t" in
        // ordinal order. Even the exact key "tkad.banner" must therefore give "first".
        var config = new ScriptableTKADConfig
        {
            AdConfigureIDs = new() { ["Tkad.Banner"] = "first", ["tkad.banner"] = "second", ["td.appid"] = "td" },
        };

        Assert.Equal(expected, config.GetAdConfigureID(key));
    }
}

/*
 * Checks which plug-in TarnwickAdMgr picks for banner, interstitial and reward ads, and what Init
 * does with the choice. Each test first builds an AdWorld with a platform, an editor flag and a
 * configuration, and only then takes the manager, so that the manager sees that world. The outcome
 * is read from the types the three getters return, the components on the manager's scene object,
 * the log, and the calls on the recording bridge.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.Advertising;
using Vellmora.Framework.Tests.ResourceManagement;

namespace Vellmora.Framework.Tests.Services.Advertising;

[Collection(PackageIndexCollection.Name)]
public sealed class AdPluginChoiceTests
{
    private const string AllTkadsdk =
        """{"AndroidBannerPlatform":"TKADSDK","AndroidInstPlatform":"TKADSDK","AndroidVideoPlatform":"TKADSDK"}""";

    private static Dictionary<string, string> Config(string json) => new() { ["TKAdConfigData.json"] = json };

    /// <summary>
    /// Anything but TarnwickTKADSDKAndroid reads as "stub" here, so the tests also look at the
    /// components or the log where the class matters.
    /// </summary>
    private static string KindOf(TarnwickAdTemplate plugin) => plugin is TarnwickTKADSDKAndroid ? "android" : "stub";

    private static string ChosenKinds(TarnwickAdMgr manager) =>
        $"{KindOf(manager.GetBannerPlugin())} {KindOf(manager.GetInstPlugin())} {KindOf(manager.GetRewardPlugin())}";

    /// <summary>
    /// In the second row the banner is left out and defaults to TKADSDK, while the number 7 is read
    /// without error but leads to the placeholder.
    /// </summary>
    public static TheoryData<string, string> Choices => new()
    {
        // configuration, plug-in of banner, interstitial and reward
        { AllTkadsdk, "android android android" },
        { """{"AndroidInstPlatform":"NONE","AndroidVideoPlatform":7}""", "android stub stub" },
        { """{"AndroidBannerPlatform":"NONE","AndroidInstPlatform":"NONE","AndroidVideoPlatform":"NONE"}""", "stub stub stub" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void On_a_device_each_kind_takes_the_plugin_its_provider_names_and_kinds_share_one_plugin_per_class(
        string configuration, string expected)
    {
        using var world = new AdWorld(AppPlatform.Android, assets: Config(configuration));
        var manager = TarnwickAdMgr.Instance;

        // Init is not called in this test: the getters alone must supply the plug-ins, and they
        // run before the components are counted.
        Assert.Equal(expected, ChosenKinds(manager));
        var components = manager.SceneObject.Components;
        // For "android stub stub" this expects one component of each class, although two kinds use
        // the placeholder.
        Assert.Equal(expected.Contains("android", StringComparison.Ordinal) ? 1 : 0, components.Count(c => c is TarnwickTKADSDKAndroid));
        Assert.Equal(expected.Contains("stub", StringComparison.Ordinal) ? 1 : 0, components.Count(c => c is TarnwickAdPCStub));
    }

    [Fact]
    public void Init_on_a_device_starts_the_native_sdk_once_for_the_three_kinds_and_only_once_per_manager()
    {
        using var world = new AdWorld(AppPlatform.Android, assets: Config(AllTkadsdk));
        var manager = TarnwickAdMgr.Instance;

        manager.Init();
        manager.Init();

        Assert.Equal("TarnwickAdMgr", manager.SceneObject.Name);
        // Three kinds share the plug-in and Init ran twice, yet the native SDK may start only
        // once.
        Assert.Equal(["initialize"], world.Bridge.Calls);
        Assert.Single(manager.SceneObject.Components, c => c is TarnwickAdTemplate);
        Assert.Equal(1, world.CountLines(LogLevel.Info, "[TarnwickAdMgr] ENABLE_AD_TEST (test advertisements) is off in this build"));
        Assert.Equal(1, world.CountLines(LogLevel.Info, "[TarnwickAdMgr] ENABLE_AD_LOG (ad logging) is off in this build"));
    }

    [Fact]
    public void In_the_editor_every_kind_gets_the_placeholder_whatever_the_configuration_says()
    {
        using var world = new AdWorld(AppPlatform.Linux, isEditor: true, assets: Config(AllTkadsdk));
        var manager = TarnwickAdMgr.Instance;

        manager.Init();

        Assert.Equal("stub stub stub", ChosenKinds(manager));
        Assert.Single(manager.SceneObject.Components, c => c is TarnwickAdTemplate);
        // There is one component but three lines, because the placeholder is initialized once for
        // each kind; the getter calls above add no more.
        Assert.Equal(3, world.CountLines(LogLevel.Warning, "[TarnwickAdPCStub::Init] Init TarnwickAdPCStub"));
        Assert.Empty(world.Bridge.Calls);
    }

    [Fact]
    public void Without_a_configuration_each_kind_falls_back_to_the_placeholder_with_a_warning()
    {
        using var world = new AdWorld(AppPlatform.Android, assets: new Dictionary<string, string> { ["other.json"] = "{}" });
        var manager = TarnwickAdMgr.Instance;

        manager.Init();

        // Each kind reports the missing configuration itself, hence three warnings for one Init.
        Assert.Equal(3, world.CountLines(LogLevel.Warning, "Ad config ScriptableTKADConfig not found"));
        Assert.Single(manager.SceneObject.Components, c => c is TarnwickAdPCStub);
        Assert.Empty(world.Bridge.Calls);
    }

    [Fact]
    public void The_configuration_the_game_ships_gives_the_desktop_the_placeholder_for_every_kind()
    {
        // Reads the configuration from the repository rather than a copy in the test, so an edit
        // that breaks it fails here.
        var shipped = File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "assets", "TKAdConfigData.json"));
        using var world = new AdWorld(AppPlatform.Linux, assets: Config(shipped));
        var manager = TarnwickAdMgr.Instance;

        manager.Init();

        // A missing configuration also ends in placeholders, so without this check the test would
        // pass on a file that could not be read.
        Assert.NotNull(TarnwickAdMgr.GetConfig());
        Assert.Equal("stub stub stub", ChosenKinds(manager));
        Assert.Empty(world.Bridge.Calls);
        Assert.DoesNotContain(world.Log.Entries, entry => entry.Level == LogLevel.Error);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder towards the file system root, where Parent is null
        // and the loop ends without a match.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root holding Vellmora.slnx was not found.");
    }
}

using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.Advertising;

/// <summary>
/// The one entry point for banners, interstitials and rewarded videos. It picks a plug-in per ad kind from
/// the ad configuration and keeps the plug-ins on its own object, so kinds served by the same provider share
/// one plug-in.
/// </summary>
public sealed class TarnwickAdMgr : SingletonMono<TarnwickAdMgr>
{
    public const string OBJECT_NAME = "TarnwickAdMgr";


    private TarnwickAdTemplate? bannerAdTemplateTemplate;
    private TarnwickAdTemplate? instAdTemplateTemplate;
    private TarnwickAdTemplate? rewardAdTemplate;
    private bool isInit;

    /// <summary>The ad configuration, loaded on first use; none while the resource is missing or unreadable.</summary>
    public static ScriptableTKADConfig? GetConfig()
    {
        var runtime = EngineRuntime.RequireCurrent();
        var loaded = runtime.RunState.Get<RunSlot<ScriptableTKADConfig>>();
        if (loaded.Value is null)
        {
            var text = runtime.Resources.LoadText(ScriptableTKADConfig.RESOURCE_PATH);
            var config = text is null ? null : ScriptableTKADConfig.FromJson(text);
            config?.LoadConfigureJson();
            loaded.Value = config;
        }

        return loaded.Value;
    }

    /// <summary>No device model gets special treatment.</summary>
    public static bool IsModernModels() => false;

    /// <summary>Chooses and starts the three plug-ins; later calls on the same manager do nothing.</summary>
    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        SceneObject.Name = OBJECT_NAME;

        bannerAdTemplateTemplate ??= GetBannerPlugin();
        bannerAdTemplateTemplate.Init();
        instAdTemplateTemplate ??= GetInstPlugin();
        instAdTemplateTemplate.Init();
        rewardAdTemplate ??= GetRewardPlugin();
        rewardAdTemplate.Init();

        FrameworkLog.LogInfo("[TarnwickAdMgr] ENABLE_AD_TEST (test advertisements) is off in this build");
        FrameworkLog.LogInfo("[TarnwickAdMgr] ENABLE_AD_LOG (ad logging) is off in this build");
    }

    public TarnwickAdTemplate GetBannerPlugin() =>
        bannerAdTemplateTemplate = ChoosePlugin(static config => config.AndroidBannerPlatform);

    public TarnwickAdTemplate GetInstPlugin() =>
        instAdTemplateTemplate = ChoosePlugin(static config => config.AndroidInstPlatform);

    public TarnwickAdTemplate GetRewardPlugin() =>
        rewardAdTemplate = ChoosePlugin(static config => config.AndroidVideoPlatform);

    private TarnwickAdTemplate ChoosePlugin(Func<ScriptableTKADConfig, E_AndroidAdPlatform> providerOf)
    {
        if (Runtime.Application.IsEditor)
        {
            return PluginOf<TarnwickAdPCStub>();
        }

        var config = GetConfig();
        if (config is null)
        {
            FrameworkLog.LogWarning("Ad config ScriptableTKADConfig not found");
            return PluginOf<TarnwickAdPCStub>();
        }

        return providerOf(config) == E_AndroidAdPlatform.TKADSDK
            ? PluginOf<TarnwickTKADSDKAndroid>()
            : PluginOf<TarnwickAdPCStub>();
    }

    private T PluginOf<T>()
        where T : TarnwickAdTemplate, new() => SceneObject.Get<T>() ?? SceneObject.Add<T>();
}

using System.Text;
using Vellmora.Engine.Storage;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Services.Analytics;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Game.Scenes.Explore;
using Vellmora.Game.World.Animations;
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Scenes;

/// <summary>
/// Reads, on a worker while the window opens, one of each kind of JSON file the start-up and the main
/// scene read: the first reading of a type sets up the serializer's metadata for it and compiles its
/// paths, tens of milliseconds each, which the game thread then finds done. What the worker reads is
/// thrown away; a file missing or damaged here is told by the real load, not by the worker.
/// </summary>
public static class StartupWarmup
{
    public static readonly string LevelEntry = LevelNames.Resource(LevelNames.Field(0)) + ".json";
    public static readonly string AnimatorEntry = AnimationLibrary.Resource(PlayerBuilder.AnimatorName) + ".json";

    /// <summary>Starts the worker; the task completes when it is done and never faults.</summary>
    public static Task Start(IAssetSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Task.Factory.StartNew(() => Run(source), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void Run(IAssetSource source)
    {
        Try(WarmPreferenceStore);
        Try(() => FrameworkUtils.JsonDeserialize<QTDConfig.QConfigFile>("{}"));
        Try(() => FrameworkUtils.JsonDeserialize<TKCoreUtils.GameConf>("{}"));
        if (Text(source, LevelEntry) is { } level)
        {
            Try(() => LevelData.Parse(LevelEntry, level));
        }

        if (Text(source, AnimatorEntry) is { } animator)
        {
            Try(() => AnimatorData.Parse(animator));
        }
    }

    /// <summary>A store with one value of each kind, written and read back as the preference file is.</summary>
    private static void WarmPreferenceStore()
    {
        var model = new XPlayerPrefsSaveModel();
        model.SetInt("warm", 1);
        model.SetFloat("warm", 1f);
        model.SetBool("warm", true);
        model.SetString("warm", "warm");
        FrameworkUtils.JsonDeserialize<XPlayerPrefsSaveModel>(FrameworkUtils.JsonSerialize(model, false));
    }

    private static string? Text(IAssetSource source, string entry)
    {
        string? text = null;
        Try(() => text = source.ReadAllBytes(entry) is { } bytes ? Encoding.UTF8.GetString(bytes) : null);
        return text;
    }

    private static void Try(Action warm)
    {
        try
        {
            warm();
        }
#pragma warning disable CA1031 // Only a head start: the game thread's own load reports what is wrong.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}

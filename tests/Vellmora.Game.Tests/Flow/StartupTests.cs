/*
 * Checks the way from the first scene to Main: the frame rate, the wait for localisation, and the
 * framework component that survives the load. The host is not booted here; each test loads
 * GameSetup.FirstScene itself and steps frames until Main is the active scene. Whatever a test
 * wants to replace has to be set before that load.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Services.Promotion;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Flow;

public sealed class StartupTests : IDisposable
{
    private readonly GameHost m_game = new();

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void Startup_fixes_the_frame_rate_then_loads_Main_once_localisation_and_the_image_table_are_ready()
    {
        m_game.Runtime.Scenes.LoadImmediately(GameSetup.FirstScene);
        // No frame has run yet, so the rate must be set during the load itself.
        Assert.Equal(StartController.TargetFrameRate, m_game.Runtime.Time.TargetFrameRate);

        Assert.True(m_game.Host.RunUntil(() => m_game.Runtime.Scenes.Active.Name == SceneNames.Main, maxFrames: 10));
        // Main is active at this point, but its manager still needs a frame or two to initialise.
        m_game.Host.RunFrames(2);

        var manager = m_game.Runtime.FindFirst<SalvikGameManager>();
        Assert.NotNull(manager);
        Assert.True(manager.IsInitialized);
        Assert.DoesNotContain(m_game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Startup_waits_while_localisation_is_not_ready()
    {
        // A null language leaves localisation unprepared, so this test needs a host of its own
        // beside m_game.
        using var late = new GameHost(language: null);
        late.Runtime.Scenes.LoadImmediately(GameSetup.FirstScene);

        // A ready start reaches Main within 10 frames, so still being in the first scene after 30
        // means it is waiting, not slow.
        late.Host.RunFrames(30);
        Assert.Equal(SceneNames.Startup, late.Runtime.Scenes.Active.Name);

        late.Runtime.Localization.Initialize(["en"]);
        Assert.True(late.Host.RunUntil(() => late.Runtime.Scenes.Active.Name == SceneNames.Main, maxFrames: 10));
    }

    [Fact]
    public void The_framework_start_up_component_outlives_the_load_of_Main_and_counts_the_start()
    {
        // The new services take their paths from the ones they replace, so the argument is built
        // while the old ones are still in place.
        m_game.Runtime.Application = new ReachableApplication(m_game.Runtime);
        m_game.Runtime.Scenes.LoadImmediately(GameSetup.FirstScene);

        Assert.True(m_game.Host.RunUntil(() => m_game.Runtime.Scenes.Active.Name == SceneNames.Main, maxFrames: 10));
        // The delay is turned into frames at 60 per second, with 5 to spare, because the start is
        // counted only after it has passed.
        m_game.Host.RunFrames((int)(KorrinRec.COUNT_DELAY_SECONDS * 60) + 5);

        var rec = KorrinRec.Instance;
        Assert.NotNull(rec);
        Assert.Equal(StartupScene.KorrinRecObjectName, rec.SceneObject.Name);
        Assert.Same(m_game.Runtime.Scenes.Kept, rec.SceneObject.Scene);
        Assert.Equal(1, XPlayerPrefs.GetInt(KorrinRec.APPSTART_TIMES_KEY));
        Assert.DoesNotContain(m_game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>The start is counted only with a network, whatever the machine running the tests has.</summary>
    private sealed class ReachableApplication(EngineRuntime runtime) : ApplicationServices(runtime.Log, runtime.Application.Paths)
    {
        public override NetworkReachability NetworkReachability => NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}

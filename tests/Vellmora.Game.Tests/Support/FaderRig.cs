/*
 * Builds a small game tree around the real scene change controller, so that tests can see which
 * screens are called while the cover moves. The constructor creates the controllers, hands them to
 * a tagged game manager and steps one frame to initialise them. The exploration and lighthouse
 * screens share one Log, which keeps their calls in a single order together with the fader's
 * progress. Tests then start a change and use RunUntilIdle to play it to its end.
 */
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.Support;

/// <summary>
/// The main scene's fader under a game manager with two logging screens and the dialog controller,
/// initialised by one frame, with the exploration screen shown.
/// </summary>
internal sealed class FaderRig : IDisposable
{
    public FaderRig()
    {
        Controller = MainScene.BuildSceneChange(World.Runtime.Scenes.Active);
        Fader = Controller.SceneObject.Get<SceneChange>()!;
        Explore = World.Create<RecordingExploreController>("Explore");
        Explore.Log = Log;
        LightHouse = World.Create<RecordingLightHouseController>("LightHouse");
        LightHouse.Log = Log;
        // Turned off before the first frame, as for the dialog below, so that start-up leaves the
        // exploration screen as the one shown.
        LightHouse.isAutoActivated = false;
        Dialog = World.Create<RecordingDialogController>("Dialog");
        Dialog.isAutoActivated = false;

        var managerObject = World.Runtime.CreateObject("GameManager");
        managerObject.Tag = GameManager.GameControllerTag;
        Manager = managerObject.Add<SalvikGameManager>();
        Manager.m_managedControllers = [Controller, Explore, LightHouse, Dialog];
        World.Host.Step();

        // Connected only after the initialising frame; until then the log notes NaN as progress.
        // Clearing the calls next keeps start-up out of what tests read.
        Log.CoverProgress = () => Transition.Progress;
        Log.Calls.Clear();
    }

    public TreeWorld World { get; } = new();

    public ScreenLog Log { get; } = new();

    public SalvikGameManager Manager { get; }

    public SceneChangeController Controller { get; }

    public SceneChange Fader { get; }

    public UITransition Transition => Fader.ImageTransition!;

    public UiImage Cover => Fader.Image!;

    public RecordingExploreController Explore { get; }

    public RecordingLightHouseController LightHouse { get; }

    public RecordingDialogController Dialog { get; }

    public long Frame => World.Runtime.Time.FrameCount;

    /// <summary>Runs frames until the scene change controller is idle; the number of frames run.</summary>
    public int RunUntilIdle(int maxFrames = 400)
    {
        // Stays 0 when the controller is already idle. A change that ends exactly on the last
        // allowed frame still passes the assertion below.
        var frames = 0;
        while (Controller.isActivated && frames < maxFrames)
        {
            World.Host.Step();
            frames++;
        }

        Assert.False(Controller.isActivated, $"the change was still running after {maxFrames} frames");
        return frames;
    }

    public void Dispose() => World.Dispose();
}

using Vellmora.Engine.Cameras;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Rendering;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.Scenes.Explore;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.Sound;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.Tests.World.Player;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Explore;

/// <summary>
/// The exploration screen as the main scene builds it, from the repository's levels, under a game
/// manager with the real fader, the overlay controller, and a dialog controller that only records.
/// The player is a <see cref="TestPlayer"/>, each field's stuff controller a <see cref="TestStuffController"/>.
/// Audio runs on game time, every effect clip is a short tone, and the effects are logged each frame.
/// </summary>
internal sealed class ExploreRig : IDisposable
{
    public const double ClipSeconds = 0.05;

    public ExploreRig(int day = 0, Action<ExploreRig>? beforeStart = null)
    {
        Prefs.WhichDayPassed = day;
        TestMasterData.Install();
        foreach (SoundManager.SELabel label in Enum.GetValues<SoundManager.SELabel>())
        {
            Sound.WithClip(SoundManager.ClipPathOf(label), ClipSeconds);
        }

        for (var id = 0; id < TestMasterData.StuffCount; id++)
        {
            Sound.WithClip($"Sound/SE/stuff_{id}", ClipSeconds).WithClip($"Sound/SE/stuff_{id}_far", ClipSeconds);
        }

        RepositoryContent.AddTo(Sound.Game.Assets);
        Effects = new EffectLog(Sound.Runtime);

        var scene = Runtime.Scenes.Active;
        var cameraObject = Runtime.CreateObject(MainScene.MainCameraName);
        MainCamera = cameraObject.Add<Camera>();
        cameraObject.Add<CameraBrain>();
        SceneChange = MainScene.BuildSceneChange(scene);
        Screen = ExploreScreenBuilder.Build<TestPlayer>(scene, MainCamera);
        foreach (Field field in Fields.m_managedItems)
        {
            var stuff = field.SceneObject.CreateChild("TestStuffController").Add<TestStuffController>();
            field.m_managedControllers = [stuff, .. field.m_managedControllers[1..]];
        }

        Overlay = Runtime.CreateObject("Overlay").Add<OverlayController>();
        Dialog = Runtime.CreateObject("Dialog").Add<RecordingDialogController>();
        Dialog.isAutoActivated = false;
        var managerObject = Runtime.CreateObject(MainScene.GameManagerName);
        managerObject.Tag = GameManager.GameControllerTag;
        Manager = managerObject.Add<SalvikGameManager>();
        Manager.m_managedControllers = [SceneChange, Explore, Overlay, Dialog];
        beforeStart?.Invoke(this);
        Step();
    }

    public SoundRig Sound { get; } = new();

    public EngineRuntime Runtime => Sound.Runtime;

    public HeadlessHost Host => Sound.Game.Host;

    public EffectLog Effects { get; }

    public Camera MainCamera { get; }

    public SceneChangeController SceneChange { get; }

    public ExploreScreen Screen { get; }

    public ExploreController Explore => Screen.Controller;

    public FieldController Fields => Screen.World.Fields;

    public TestPlayer Player => (TestPlayer)Screen.Player;

    public OverlayController Overlay { get; }

    public RecordingDialogController Dialog { get; }

    public SalvikGameManager Manager { get; }

    public Field Field(int day) => Fields.m_field[day];

    public TestStuffController StuffControllerOf(int day) => (TestStuffController)Field(day).m_StuffController!;

    /// <summary>The stuff "Stuff_{id}" of a day's field.</summary>
    public Stuff StuffOf(int day, int id) =>
        Field(day).m_displayRoot!.FindChild($"Stuff/Stuff_{id}")!.Get<Stuff>()!;

    public void Step()
    {
        Host.Step();
        Effects.Look();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Runs until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        return condition();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Host.Input.TappedKeys.Add(key);
        Step();
    }

    /// <summary>Presses a pad button for one frame.</summary>
    public void Tap(PadButton button)
    {
        Host.Input.TappedPadButtons.Add(button);
        Step();
    }

    /// <summary>Starts the day and closes its dialog: the player walks, after a landmark view on the first and last days.</summary>
    public void OpenDay()
    {
        Explore.Activate();
        Dialog.Close();
    }

    /// <summary>Activates the screen with no day pending, as a return from a dialog does.</summary>
    public void Walk()
    {
        Explore.progressFlag = false;
        Explore.Activate();
    }

    public void Dispose()
    {
        Prefs.WhichDayPassed = 0;
        Sound.Dispose();
    }
}

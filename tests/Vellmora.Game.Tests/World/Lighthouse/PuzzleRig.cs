using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Animation;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;
using Vellmora.Game.World.Animations;
using Vellmora.Game.World.MasterData;
using Vellmora.Game.Tests.World.Levels;
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Tests.World.Puzzle;

/// <summary>
/// A small "Main" in the headless host: the game manager with the master data (twenty stuff), the real
/// scene change, a logging exploration screen holding the heads-up canvas and one field's stuff and
/// contact items, the lighthouse as its builder makes it from the repository's level and animations,
/// the overlay (with this field as the selected one) and a recording dialog controller. A walker
/// tagged "Player" meets the triggers. Every effect played and every animator trigger fired is logged
/// with its frame.
/// </summary>
internal sealed class PuzzleRig : IDisposable
{
    public const int StuffCount = 20;

    /// <summary>The stuff that ring: every id of the day patterns, and 2, which is nobody's answer.</summary>
    public static readonly int[] SoundStuff = [0, 1, 2, 3, 6, 8, 11, 17];

    /// <summary>Stuff 7 lying in the field merges with a held 5 into 6.</summary>
    public const int MergeFieldId = 7;
    public const int MergeHeldId = 5;
    public const int MergeResultId = 6;

    /// <summary>Lies under the stuff parent switched off, so the field does not collect it.</summary>
    public const int SwitchedOffStuffId = 9;

    /// <summary>Two stuff whose triggers lie side by side, for walking from one into the other.</summary>
    public const int PairFirstId = 10;
    public const int PairSecondId = 12;

    public const int FixedStuffId = 2;

    private static readonly int[] s_fieldStuff = [0, 1, 2, 3, 4, 5, 6, 7, 8, 11, 17];
    private static readonly string[] s_watchedTriggers =
        [LightHouseStuff.AppearTrigger, LightHouseStuff.FallTrigger, LightHouseStuff.LingTrigger,
         Result.SeaSoundNormalTrigger, Result.SeaSoundHarmonyTrigger,
         Result.OnTrigger, Result.ClearTrigger, Result.OffTrigger, Result.GameClearTrigger, Result.ThanksTrigger];

    private readonly HashSet<SceneObjectHandle> m_heard = [];
    private readonly Dictionary<int, Stuff> m_stuffById = [];
    private readonly List<(string Name, Animator Animator)> m_watched = [];

    public PuzzleRig(int day = 0)
    {
        AddAssets();
        Prefs.WhichDayPassed = day;
        Runtime.Scenes.Register("Puzzle", Build);
        Runtime.Scenes.LoadImmediately("Puzzle");
        Step();

        // The day counts as opened: a return to the screen after a dialog is a return to walking.
        Explore.progressFlag = false;
        Events.Clear();
        Explore.Log.Calls.Clear();
    }

    public GameHost Game { get; } = new();

    public EngineRuntime Runtime => Game.Runtime;

    public long Frame => Runtime.Time.FrameCount;

    /// <summary>"sound:stuff_8_far", "Stuff_1:fall", "ResultBanner:clear" ... with the frame they happened in.</summary>
    public List<(long Frame, string Name)> Events { get; } = [];

    public SalvikGameManager Manager { get; private set; } = null!;

    public TestOverlayController Overlay { get; private set; } = null!;

    public RecordingExploreController Explore { get; private set; } = null!;

    public RecordingDialogController Dialog { get; private set; } = null!;

    public LightHouseController LightHouse { get; private set; } = null!;

    public Result Result { get; private set; } = null!;

    public SceneChangeController SceneChange { get; private set; } = null!;

    public StuffController Field { get; private set; } = null!;

    public SalvikCanvas Canvas { get; private set; } = null!;

    public MemorySlotController MemoryRow { get; private set; } = null!;

    public CarrySlotController CarryRow { get; private set; } = null!;

    public RigidBody2D Walker { get; private set; } = null!;

    public Stuff FieldStuff(int id) => m_stuffById[id];

    public T Contact<T>()
        where T : ContactItem => Field.m_stuff.OfType<T>().Single();

    public IEnumerable<string> Sounds => Events.Where(e => e.Name.StartsWith("sound:", StringComparison.Ordinal)).Select(e => e.Name[6..]);

    public void Step()
    {
        Game.Host.Step();
        Collect();
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Tap(Key key)
    {
        Game.Host.Tap(key);
        Collect();
    }

    /// <summary>Shows the lighthouse and starts its performance between two frames, as the end of a scene change does.</summary>
    public long EnterLighthouse()
    {
        LightHouse.Appear();
        LightHouse.Activate();
        return Frame;
    }

    /// <summary>Puts the walker there and lets the physics report what it now touches.</summary>
    public void WalkTo(float x, float y)
    {
        Walker.Transform.Position = new Vector2(x, y);
        Run(3);
    }

    /// <summary>Logs effects that started since the last look (sounds played between frames count too).</summary>
    public void Collect()
    {
        foreach (var child in SoundManager.SoundMgr.Instance.SceneObject.Children)
        {
            if (child.Get<SESource>()?.clip is { } clip && m_heard.Add(child.Handle))
            {
                Events.Add((Frame, "sound:" + clip.Name[SoundManager.SEFolder.Length..]));
            }
        }

        foreach (var (name, animator) in m_watched)
        {
            foreach (var trigger in s_watchedTriggers)
            {
                if (animator.IsTriggerSet(trigger))
                {
                    Events.Add((Frame, name + ":" + trigger));
                }
            }
        }
    }

    public void Dispose() => Game.Dispose();

    private void AddAssets()
    {
        var assets = Game.Assets;
        var root = Repository.Root();
        var png = TinyPng.Of(8, 8);
        foreach (var file in Directory.GetFiles(Path.Combine(root, "content", "animations"), "*.json"))
        {
            var json = File.ReadAllText(file);
            assets.Add(AnimationLibrary.Resource(Path.GetFileNameWithoutExtension(file)) + ".json", json);
            foreach (var frame in AnimatorData.Parse(json).States.SelectMany(state => state.Clip.Sprites))
            {
                assets.Add(frame.Sprite + ".png", png);
            }
        }

        assets.Add(LevelNames.Resource(LevelNames.Lighthouse) + ".json", File.ReadAllText(Path.Combine(root, "content", "levels", "lighthouse.json")));
        var clip = Sound.SoundRig.Wav(0.01);
        for (var id = 0; id < StuffCount; id++)
        {
            var n = id.ToString(CultureInfo.InvariantCulture);
            assets.Add($"Sprite/Stuff/stuff_{n}.png", png);
            foreach (var suffix in (string[])["", "_far", "_horn"])
            {
                assets.Add($"{SoundManager.SEFolder}stuff_{n}{suffix}.wav", clip);
            }
        }

        foreach (var label in Enum.GetValues<SoundManager.SELabel>())
        {
            assets.Add(SoundManager.ClipPathOf(label) + ".wav", clip);
        }
    }

    private void Build(Scene scene)
    {
        var masterData = scene.CreateObject("MasterData").Add<SalvikMasterDataController>();
        masterData.m_stuffMasterData = MasterData();
        masterData.m_fixedStuffMasterData = [new(0, "Signpost", ""), new(1, "Boat", ""), new(2, "Bench", "")];
        SceneChange = MainScene.BuildSceneChange(scene);

        Explore = scene.CreateObject("Explore").Add<RecordingExploreController>();
        BuildCanvas(scene);
        BuildField(scene);
        Explore.m_managedControllers = [Field, Field.SceneObject.Get<ContactController>()];
        Explore.m_managedItems = [Canvas];

        LightHouse = LighthouseBuilder.Build(scene);
        Result = LightHouse.SceneObject.Get<Result>()!;
        Overlay = LighthouseBuilder.BuildOverlay<TestOverlayController>(scene);
        Overlay.Field = Field;
        Dialog = scene.CreateObject("Dialog").Add<RecordingDialogController>();
        Dialog.isAutoActivated = false;

        var managerObject = scene.CreateObject("GameManager");
        managerObject.Tag = GameManager.GameControllerTag;
        Manager = managerObject.Add<SalvikGameManager>();
        Manager.m_managedControllers = [masterData, SceneChange, Explore, LightHouse, Overlay, Dialog];

        var walker = scene.CreateObject("PlayerCollision");
        walker.Tag = Stuff.PlayerTag;
        walker.Transform.Position = new Vector2(-50, -50);
        Walker = walker.Add<RigidBody2D>();
        walker.Add<CircleCollider2D>().Radius = 0.3f;

        foreach (var stuff in LightHouse.m_managedItems.OfType<LightHouseStuff>())
        {
            m_watched.Add((stuff.SceneObject.Parent!.Name, stuff.SceneObject.Get<Animator>()!));
        }

        m_watched.Add(("Sea", Result.m_seaSoundAnimator!));
        m_watched.Add(("ResultBanner", Result.m_animator!));
    }

    private static List<StuffMasterData> MasterData()
    {
        var list = new List<StuffMasterData>();
        for (var id = 0; id < StuffCount; id++)
        {
            list.Add(new StuffMasterData(id, $"Stuff{id}", "", SoundStuff.Contains(id)));
        }

        list[MergeFieldId].m_mergeData = [new MergeData { m_reactId = MergeHeldId, m_mergedId = MergeResultId }];
        return list;
    }

    private void BuildCanvas(Scene scene)
    {
        var canvasObject = scene.CreateObject(SalvikCanvas.ObjectName);
        canvasObject.Add<Canvas>();
        Canvas = canvasObject.Add<SalvikCanvas>();
        var guide = canvasObject.CreateChild("NoticeGuide");
        guide.Add<UiButton>();
        Canvas.m_noticeGuide = guide;
        MemoryRow = SlotRowBuilder.BuildMemoryRow(canvasObject);
        CarryRow = SlotRowBuilder.BuildCarryRow(canvasObject);
        Canvas.m_managedControllers = [MemoryRow, CarryRow];
    }

    /// <summary>The field's stuff in a row at y 20, three units apart; the contact items at y 25; the pair at x 40.</summary>
    private void BuildField(Scene scene)
    {
        var fieldObject = scene.CreateObject("FieldStuff");
        Field = fieldObject.Add<StuffController>();
        fieldObject.Add<ContactController>();
        var parent = scene.CreateObject("StuffParent");
        Field.m_StuffParent = [parent];

        for (var i = 0; i < s_fieldStuff.Length; i++)
        {
            AddStuff<Stuff>(parent, $"Stuff_{s_fieldStuff[i]}", s_fieldStuff[i], new Vector2(3 * i, 20));
        }

        AddStuff<Stuff>(parent, $"Stuff_{SwitchedOffStuffId}", SwitchedOffStuffId, new Vector2(-3, 20)).SceneObject.SetActive(false);
        AddStuff<Stuff>(parent, $"Stuff_{PairFirstId}", PairFirstId, new Vector2(40, 20));
        AddStuff<Stuff>(parent, $"Stuff_{PairSecondId}", PairSecondId, new Vector2(40.8f, 20));
        AddStuff<FixedStuff>(parent, $"FixedStuff_{FixedStuffId}", FixedStuffId, new Vector2(0, 25));
        AddStuff<ToHouseContactItem>(parent, "ToHouse", 0, new Vector2(3, 25));
        AddStuff<LightHouseContactItem>(parent, "LightHouse", 0, new Vector2(6, 25));
    }

    private T AddStuff<T>(SceneObject parent, string name, int id, Vector2 position)
        where T : Stuff, new()
    {
        var stuffObject = parent.CreateChild(name);
        stuffObject.Transform.Position = position;
        stuffObject.Add(new RigidBody2D { BodyType = RigidBodyType.Kinematic });
        var trigger = stuffObject.Add<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        var stuff = stuffObject.Add<T>();
        stuff.stuffId = id;
        stuff.m_displayRoot = stuffObject.CreateChild("Display");
        if (typeof(T) == typeof(Stuff))
        {
            m_stuffById[id] = stuff;
        }

        return stuff;
    }
}

using System.Numerics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Storage;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.Sound;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.Tests.World.Levels;
using Vellmora.Game.World;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.Tests.World.Dialogs;

/// <summary>
/// The dialog canvas as the builder makes it, under a game manager in the headless host, with small
/// string tables and effect clips in its assets. Frames are the host's fixed 1/60 s.
/// </summary>
internal sealed class DialogRig : IDisposable
{
    public const string SceneName = "DialogTest";

    /// <summary>A page of exactly 20 characters, and one with a line break after the tenth.</summary>
    public const string TwentyCharacters = "abcdefghijklmnopqrst";
    public const string TwentyWithBreak = "abcdefghij\nlmnopqrst";

    public static readonly Dictionary<string, string> DefaultEntries = new()
    {
        ["Three_0"] = "First page.",
        ["Three_1"] = "Second page.",
        ["Three_2"] = "Third page.",
        ["Gap_0"] = "Before the gap.",
        ["Gap_2"] = "After the gap.",
        ["Both"] = "The plain entry.",
        ["Both_0"] = "The series entry.",
        ["Single"] = "A single page.",
        ["Twenty"] = TwentyCharacters,
        ["Broken"] = TwentyWithBreak,
        ["Question"] = "Take it?",
        ["Stuff3_0"] = "A conch.",
        ["Stuff3_1"] = "It hums.",
        ["Tower"] = "Bring it to the tower.",
        ["EndingDialog0"] = "Over black.",
        ["EndingDialog3"] = "On paper.",
    };

    // The dialog art at its design sizes, and one stuff picture.
    private static readonly (string Path, int Width, int Height)[] s_art =
    [
        (DialogCanvasBuilder.PlainPicture, 600, 232), (DialogCanvasBuilder.ObjectPicture, 600, 440),
        (DialogCanvasBuilder.QuestionPicture, 600, 300), (DialogCanvasBuilder.CursorPicture, 48, 48),
        (DialogCanvasBuilder.NextPicture, 36, 28), (DialogCanvasBuilder.EndingPicturePrefix + "0", 600, 320),
        (DialogCanvasBuilder.EndingPicturePrefix + "1", 600, 320), ("Sprite/Stuff/stuff_3", 128, 128),
    ];

    private readonly HashSet<SceneObjectHandle> m_seenEffects = [];

    /// <param name="assets">Changes the assets after the defaults are in, before the scene is built.</param>
    public DialogRig(string language = "en", string? boxesJson = null, Action<MemoryAssetSource>? assets = null)
    {
        Game = new GameHost(language);
        Game.Assets.Add("Localization/Dialog.json", Table("Dialog", DefaultEntries));
        Game.Assets.Add("Localization/StuffName.json", Table("StuffName", new Dictionary<string, string> { ["StuffName3"] = "Singing Conch" }));
        Game.Assets.Add("Localization/Common.json", Table("Common", new Dictionary<string, string> { ["Yes"] = "Yes", ["No"] = "No" }));
        if (boxesJson is not null)
        {
            Game.Assets.Add("Text/boxes.json", boxesJson);
        }

        foreach (var (path, width, height) in s_art)
        {
            Game.Assets.Add(path + ".png", TinyPng.Of(width * 2, height * 2));
        }

        foreach (var label in (SoundManager.SELabel[])[SoundManager.SELabel.Enter, SoundManager.SELabel.Cancel, SoundManager.SELabel.Cursor, SoundManager.SELabel.Character])
        {
            Game.Assets.Add(SoundManager.ClipPathOf(label) + ".wav", SoundRig.Wav(0.05));
        }

        assets?.Invoke(Game.Assets);
        Game.Runtime.Scenes.Register(SceneName, scene =>
        {
            Controller = DialogCanvasBuilder.Build(scene);
            var manager = scene.CreateObject("GameManager").Add<GameManager>();
            manager.m_managedControllers = [Controller];
        });
        Game.Runtime.Scenes.LoadImmediately(SceneName);
        Game.Host.Step();
        Caller = new RecordingDialogCaller("caller", Controller!);
        Other = new RecordingDialogCaller("other", Controller!);
        Conch = new StuffData(new StuffMasterData(3, "Singing Conch", "Stuff3", true));
        Conch.LoadResource(Game.Runtime.Resources);
    }

    public GameHost Game { get; }

    public DialogController Controller { get; private set; } = null!;

    public RecordingDialogCaller Caller { get; }

    public RecordingDialogCaller Other { get; }

    public Dialog Plain => Controller.m_dialog!;

    public DialogItem Item => Controller.m_dialogItem!;

    public DialogYN Question => Controller.m_dialogYN!;

    public DialogEnding Ending => Controller.m_endingDialog!;

    public HeadlessHost Host => Game.Host;

    /// <summary>Whether the looping typing sound is running.</summary>
    public bool IsTyping => SoundManager.SoundMgr.Instance.LoopSEList.Count > 0;

    /// <summary>Stuff 3, with its picture.</summary>
    public StuffData Conch { get; }

    public void Frames(int count) => Host.RunFrames(count);

    public void Tap(Key key) => Host.Tap(key);

    public void Tap(PadButton button) => Host.Tap(button);

    /// <summary>Runs frames until the box waits; the frames it took.</summary>
    public int UntilWaiting(Dialog box) => UntilState(box, DialogState.Wait);

    public int UntilState(Dialog box, DialogState state)
    {
        var frames = 0;
        while (box.State != state)
        {
            Assert.True(frames++ < 120, $"the box never reached {state}");
            Host.Step();
        }

        return frames;
    }

    /// <summary>Runs frames until the page is fully typed; the frames it took.</summary>
    public int UntilTyped(Dialog box)
    {
        var frames = 0;
        while (box.m_text!.VisibleCharacters < box.m_text.Text.Length)
        {
            Assert.True(frames++ < 600, "the page never finished typing");
            Host.Step();
        }

        return frames;
    }

    /// <summary>Presses and releases the pointer at a design point, one frame each.</summary>
    public void Click(Vector2 point)
    {
        Host.Input.PointerPosition = point;
        Host.Input.PointerHeld = true;
        Host.Step();
        Host.Input.PointerHeld = false;
        Host.Step();
    }

    public static Vector2 CentreOf(SceneObject element) => element.Get<UiRect>()!.Resolve().Centre;

    /// <summary>The clip names of the effects started since the last call, in order.</summary>
    public List<string> NewEffects()
    {
        var started = new List<string>();
        foreach (var child in SoundManager.SoundMgr.Instance.SceneObject.Children)
        {
            if (child.Get<SESource>() is { } effect && m_seenEffects.Add(child.Handle))
            {
                started.Add(effect.clip?.Name.Replace(SoundManager.SEFolder, string.Empty, StringComparison.Ordinal) ?? "(no clip)");
            }
        }

        return started;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A string table with the same text in English and Japanese.</summary>
    public static string Table(string name, IReadOnlyDictionary<string, string> entries)
    {
        var values = entries.ToDictionary(e => e.Key, e => new Dictionary<string, string> { ["en"] = e.Value, ["ja"] = e.Value });
        return System.Text.Json.JsonSerializer.Serialize(new { name, entries = values });
    }
}

using System.Globalization;
using System.Numerics;
using System.Text;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Frontend;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.SceneBuilds;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// The real game from the built package, headless with its audio on game time, played only through
/// the keys. After every frame it notes what a player would have seen and heard: the dialog pages
/// shown (<see cref="Dialogs"/>) and the effects started (<see cref="Sounds"/>).
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    /// <summary>Long enough for any box to slide in and type its longest page.</summary>
    private const int PageFrames = 600;

    private readonly StringBuilder m_script = new();
    private string? m_scriptName;

    /// <summary>A game whose stored progress is <paramref name="t_dayIndex"/>: the title's first row continues there.</summary>
    public PlayedGame(int t_dayIndex = 0)
    {
        Game.Runtime.UseAssets(BuiltPackage.Shared);
        Game.Runtime.Systems.Add(AudioSystem.OnGameTime(Speakers));
        Sounds = new EffectLog(Game.Runtime);
        Game.Runtime.Preferences.SetInt(Prefs.WhichDayPassedKey, t_dayIndex);
        Game.Boot();
        Look();
    }

    public GameHost Game { get; } = new(Environment.GetEnvironmentVariable("VELLMORA_PLAY_LANGUAGE") is { Length: > 0 } language ? language : "en");

    public EffectLog Sounds { get; }

    /// <summary>Runs after every frame, once the frame has been looked at.</summary>
    public Action? AfterEachFrame { get; set; }

    /// <summary>What the game sent to the speakers, measured.</summary>
    public PeakMeterSink Speakers { get; } = new();

    public DialogWatch Dialogs { get; } = new();

    /// <summary>Called after every frame, to watch the screen as it was drawn.</summary>
    public Action? Watcher { get; set; }

    public SalvikGameManager Manager => Game.Runtime.FindFirst<SalvikGameManager>()!;

    public ExploreController Explore => Manager.exploreController!;

    public Vector2 PlayerPosition => Explore.player!.Transform.Position;

    public long Frame => Game.Runtime.Time.FrameCount;

    /// <summary>Log lines at warning level or worse, so far.</summary>
    public IEnumerable<string> Faults => Game.Log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => $"{e.Level}: {e.Message}");

    /// <summary>The clip an effect label plays, as <see cref="EffectLog"/> names it.</summary>
    public static string Clip(SoundManager.SELabel t_label) => SoundManager.ClipPathOf(t_label)[SoundManager.SEFolder.Length..];

    /// <summary>What the mixer gives the music now, in decibels.</summary>
    public float MusicDecibels
    {
        get
        {
            Assert.True(Game.Runtime.Audio.GetFloat(SoundManager.ExposedParameterNameOf(SoundManager.MixerExposedParameter.BGM), out var value));
            return value;
        }
    }

    /// <summary>The clips heard from frame <paramref name="t_fromFrame"/> on, in order.</summary>
    public List<string> HeardSince(long t_fromFrame) => Sounds.Played.Where(p => p.Frame >= t_fromFrame).Select(p => p.Clip).ToList();

    /// <summary>
    /// The memory row as it shows: "hidden", "empty", or the picture's name with " rings" when the
    /// mark that the held stuff rings is on.
    /// </summary>
    public string[] Slots()
    {
        var row = Explore.SalvikCanvas!.memorySlotController!;
        return row.m_stuffSlotList.Select(slot =>
        {
            if (slot.m_gameObject is not { ActiveInHierarchy: true })
            {
                return "hidden";
            }

            if (slot.m_image is not { Enabled: true, Sprite: { } picture })
            {
                return "empty";
            }

            var rings = ((MemorySlot)slot).m_soundIcon is { ActiveInHierarchy: true };
            return Path.GetFileName(picture.Name) + (rings ? " rings" : string.Empty);
        }).ToArray();
    }

    /// <summary>The title menu has taken over the keys (its cover has faded).</summary>
    /// <summary>While set, Space is held through every sequence the game only lets the player watch, as a player who hurries does.</summary>
    public bool HurryWhileWaiting { get; set; }

    /// <summary>Frames so far in which the player could neither walk, read, nor choose on the title: only watch.</summary>
    public long WatchingFrames { get; private set; }

    public bool TitleMenuReadsKeys => Game.Runtime.FindFirst<SettingController>() is { isInputable: true };

    /// <summary>Keeps the keys of this run as an input script named <paramref name="t_name"/>, when VELLMORA_PLAY_SCRIPTS names a folder.</summary>
    public void KeepScriptAs(string t_name) => m_scriptName = t_name;

    /// <summary>Notes a moment in the kept script, as a comment on the frame just run.</summary>
    public void Note(string t_text) => m_script.Append(CultureInfo.InvariantCulture, $"# {Frame} {t_text}\n");

    /// <summary>Bytes the game thread allocated in the last frame's own work (the looking after it left out).</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>Runs one frame with the keys held as they are, then looks.</summary>
    public void Step()
    {
        var manager = Game.Runtime.FindFirst<SalvikGameManager>();
        if (HurryWhileWaiting)
        {
            if (Hurry.IsWaiting(manager))
            {
                Game.Host.Input.HeldKeys.Add(Key.Space);
            }
            else
            {
                Game.Host.Input.HeldKeys.Remove(Key.Space);
            }
        }

        if (manager?.exploreController?.player is { isActivated: false } && Dialogs.OpenBox is null && !TitleMenuReadsKeys)
        {
            WatchingFrames++;
        }

        var frame = Frame + 1;
        foreach (var key in Game.Host.Input.TappedKeys)
        {
            m_script.Append(CultureInfo.InvariantCulture, $"{frame} key {key}\n");
        }

        foreach (var key in Game.Host.Input.HeldKeys)
        {
            m_script.Append(CultureInfo.InvariantCulture, $"{frame} hold {key} 1\n");
        }

        var pages = Dialogs.Pages.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Game.Host.Step();
        LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Look();
        AfterEachFrame?.Invoke();
        foreach (var page in Dialogs.Pages.Skip(pages))
        {
            var start = page.Text.Length > 40 ? page.Text[..40] : page.Text;
            m_script.Append(CultureInfo.InvariantCulture, $"# {page.Frame} {page.Box} page shown: {start.ReplaceLineEndings(" ")}\n");
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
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

    /// <summary>A key pressed for one frame, as a finger taps it.</summary>
    public void Press(Key key)
    {
        Game.Host.Input.TappedKeys.Add(key);
        Step();
    }

    public void Hold(Key key) => Game.Host.Input.HeldKeys.Add(key);

    public void Release(Key key) => Game.Host.Input.HeldKeys.Remove(key);

    public void ReleaseAll() => Game.Host.Input.HeldKeys.Clear();

    /// <summary>Waits until the player can walk again (after a dialog, a landmark view or a change of screen).</summary>
    public void WaitToWalk(int maxFrames = 900) =>
        Assert.True(RunUntil(() => Explore.player!.isActivated, maxFrames), $"The player still cannot walk at frame {Frame}.");

    /// <summary>
    /// Waits for a dialog, then reads it as a player does: each page is let type out, then Space goes
    /// on, until the box has slid away. A question is answered with what it preselects. Returns the pages read.
    /// </summary>
    public List<ShownPage> ReadDialog(int waitFrames = PageFrames)
    {
        Assert.True(RunUntil(() => Dialogs.OpenBox is not null, waitFrames), $"No dialog opened by frame {Frame}.");
        var first = Dialogs.Pages.Count;
        var read = first;
        var frames = 0;
        while (Dialogs.OpenBox is not null)
        {
            if (Dialogs.Pages.Count > read)
            {
                read = Dialogs.Pages.Count;
                Press(Key.Space);
            }
            else
            {
                Step();
            }

            Assert.True(++frames < PageFrames * 8, $"The dialog is still open at frame {Frame}.");
        }

        return Dialogs.Pages[first..];
    }

    /// <summary>Waits for the question to be shown whole, moves the cursor to the answer with Left when it is not there, and confirms with Space.</summary>
    public ShownPage Answer(bool t_yes)
    {
        var before = Dialogs.Pages.Count;
        Assert.True(RunUntil(() => Dialogs.Pages.Count > before && Dialogs.Last!.Box == "question", PageFrames), $"No question shown by frame {Frame}.");
        var question = Dialogs.Last!;
        var box = (DialogYN)Dialogs.OpenBox!;
        if (box.m_isYes != t_yes)
        {
            Press(Key.Left);
        }

        Assert.Equal(t_yes, box.m_isYes);
        Press(Key.Space);
        Assert.True(RunUntil(() => Dialogs.OpenBox != box, PageFrames), $"The question is still open at frame {Frame}.");
        return question;
    }

    /// <summary>How far down the screen the player's feet are drawn, in design pixels from the top.</summary>
    private float PlayerFeetOnScreen(SalvikGameManager t_manager)
    {
        if (t_manager.exploreController?.player is not { } player || Game.Runtime.FindFirst<Camera>() is not { } camera)
        {
            return float.NaN;
        }

        var unitsDown = camera.Transform.Position.Y - player.Transform.Position.Y;
        return (Canvas.DesignSize.Y / 2) + (unitsDown * Canvas.DesignSize.Y / (2 * camera.OrthographicSize));
    }

    public void Dispose()
    {
        if (m_scriptName is not null && Environment.GetEnvironmentVariable("VELLMORA_PLAY_SCRIPTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, m_scriptName + ".txt"), m_script.ToString());
        }

        ReleaseAll();
        Prefs.WhichDayPassed = 0;
        Game.Dispose();
    }

    private void Look()
    {
        Watcher?.Invoke();
        Sounds.Look();
        if (Game.Runtime.FindFirst<SalvikGameManager>() is { dialogController: { } dialog } manager)
        {
            Dialogs.Look(dialog, manager.sceneChangeController, PlayerFeetOnScreen(manager), Frame);
        }
    }
}

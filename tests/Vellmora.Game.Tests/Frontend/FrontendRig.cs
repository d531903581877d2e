/*
 * Prepares and drives a headless game for the front-end tests. The constructor fills the asset
 * store, lets the caller adjust the host, and then boots or loads the first scene. Tests normally
 * call AtTitleMenu next, because keys do nothing useful until the title accepts them, and then
 * send input through Tap, Flick and Click, which step the host. EffectsOf wraps such an action and
 * reports the sound effects it started, and the lookup properties search the current scene anew at
 * each use.
 */
using System.Numerics;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;
using Vellmora.Game.Frontend;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.Sound;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Frontend;

/// <summary>
/// The real game booted headless on the title, with the repository's front-end texts and text boxes,
/// short music and effect clips, and its audio on game time so sources advance frame by frame.
/// </summary>
internal sealed class FrontendRig : IDisposable
{
    public const int FramesPerSecond = 60;

    private static readonly string[] s_tables = ["Title", "Settings", "Credits", "Sponsor", "Gallery", "Common", "Pause"];
    private static readonly string[] s_music = ["25_ocean", "28_title", "music01", "music02", "music03"];
    private static readonly string[] s_effects = ["dialog_next", "choice_cancel", "choice_change"];

    /// <summary>
    /// With boot set to false the first scene is loaded directly and Game.Boot is skipped. Either
    /// way beforeBoot runs after the standard assets are in place and before any scene loads.
    /// </summary>
    public FrontendRig(string language = "en", Action<GameHost>? beforeBoot = null, bool boot = true)
    {
        Game = new GameHost(language);
        // Added before the boot so that the music and effects started there already run on game
        // time.
        Runtime.Systems.Add(AudioSystem.OnGameTime(new NullAudioSink()));
        var text = Path.Combine(Repository.Root(), "content", "text");
        foreach (var table in s_tables)
        {
            Game.Assets.Add("Localization/" + table + ".json", File.ReadAllBytes(Path.Combine(text, table + ".json")));
        }

        Game.Assets.Add("Text/boxes.json", File.ReadAllBytes(Path.Combine(text, "boxes.json")));
        foreach (var music in s_music)
        {
            // Music clips last 20 seconds and effects 0.2, so music outlasts the waits in the
            // tests while an effect is over after about 12 frames.
            Game.Assets.Add("Sound/BGM/" + music + ".wav", SoundRig.Wav(20.0));
        }

        foreach (var effect in s_effects)
        {
            Game.Assets.Add("Sound/SE/" + effect + ".wav", SoundRig.Wav(0.2));
        }

        beforeBoot?.Invoke(Game);
        if (boot)
        {
            Game.Boot();
        }
        else
        {
            Runtime.Scenes.LoadImmediately(GameSetup.FirstScene);
        }
    }

    public GameHost Game { get; }

    public EngineRuntime Runtime => Game.Runtime;

    public HeadlessHost Host => Game.Host;

    public long Frame => Runtime.Time.FrameCount;

    public SalvikGameManager Manager => Find<SalvikGameManager>();

    public Opening Opening => Find<Opening>();

    public SettingController Title => Find<SettingController>();

    public ConfigController Config => Find<ConfigController>();

    public CreditController Credit => Find<CreditController>();

    public SponsorController Sponsor => Find<SponsorController>();

    public ArtController Art => Find<ArtController>();

    /// <summary>
    /// Inactive objects are searched as well, because pages such as the settings exist while
    /// hidden. A missing component throws with its type name, which reads better than a null
    /// reference later on.
    /// </summary>
    public T Find<T>()
        where T : class => Runtime.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name + " is not in the scene");

    public SceneObject Object(string name) => Runtime.FindObject(name) ?? throw new InvalidOperationException(name + " is not shown");

    /// <summary>Runs until the cover has gone and the title menu reads keys.</summary>
    public FrontendRig AtTitleMenu()
    {
        // Allows 180 frames, three seconds of game time, before the test fails with this message.
        Assert.True(Host.RunUntil(() => Title.isInputable, maxFrames: 3 * FramesPerSecond), "the title menu never took the keys");
        return this;
    }

    public void Tap(Key key) => Host.Tap(key);

    public void Tap(PadButton button) => Host.Tap(button);

    /// <summary>Pushes the left stick for one frame and lets it rest the next.</summary>
    public void Flick(float x, float y)
    {
        // The rest frame brings the stick back to centre, so that the next flick counts as a new
        // push.
        Host.Input.LeftStick = new Vector2(x, y);
        Host.Step();
        Host.Input.LeftStick = Vector2.Zero;
        Host.Step();
    }

    /// <summary>A pointer press and release at a design point, a frame each, then a frame for the effects.</summary>
    public void Click(Vector2 point)
    {
        // Two frames pass in all: the first sees the pointer and one touch go down, the second
        // sees both lifted. The position stays where it was put.
        Host.Input.PointerPosition = point;
        Host.Input.PointerHeld = true;
        Host.Input.TouchCount = 1;
        Host.Step();
        Host.Input.PointerHeld = false;
        Host.Input.TouchCount = 0;
        Host.Step();
    }

    /// <summary>The clip names of the effects that <paramref name="action"/> started.</summary>
    public List<string> EffectsOf(Action action)
    {
        // Works by difference: handles present before the action are left out, so an effect still
        // sounding from earlier is not counted. One that starts and is destroyed within the action
        // is missed. Two starts of the same clip give two entries.
        var before = Effects();
        action();
        var started = new List<string>();
        foreach (var effect in Effects())
        {
            if (!before.Contains(effect) && effect.Object.Get<SESource>()?.clip is { } clip)
            {
                // Drops the folder part, so a test compares with a bare name such as
                // "choice_change".
                started.Add(Path.GetFileName(clip.Name));
            }
        }

        return started;
    }

    public void Dispose() => Game.Dispose();

    private static HashSet<SceneObjectHandle> Effects()
    {
        var found = new HashSet<SceneObjectHandle>();
        foreach (var child in SoundManager.SoundMgr.Instance.SceneObject.Children)
        {
            // Destroyed children may still be listed under the sound manager, so they are skipped
            // before their component is read.
            if (!child.IsDestroyed && child.Get<SESource>() is not null)
            {
                found.Add(child.Handle);
            }
        }

        return found;
    }
}

using Vellmora.Engine.Animation;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World.Animations;

namespace Vellmora.Game.Tests.World.Animations;

/// <summary>
/// The game in the headless host with the repository's animator data as its packed assets, every picture
/// they name as a tiny PNG, and one animated object with a sprite renderer and an event recorder.
/// </summary>
internal sealed class AnimationRig : IDisposable
{
    private static readonly string s_sources = Path.Combine(Repository.Root(), "content", "animations");

    private static readonly byte[] s_tinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    public AnimationRig()
    {
        foreach (string file in Directory.GetFiles(s_sources, "*.json"))
        {
            // The packed entry is the source with left-out members filled in; the loader reads both alike.
            string json = File.ReadAllText(file);
            Game.Assets.Add(AnimationLibrary.Resource(Path.GetFileNameWithoutExtension(file)) + ".json", json);
            foreach (SpriteFrameData frame in AnimatorData.Parse(json).States.SelectMany(state => state.Clip.Sprites))
            {
                Game.Assets.Add(frame.Sprite + ".png", s_tinyPng);
            }
        }

        Object = Game.Runtime.CreateObject("Animated");
        Renderer = Object.Add<SpriteRenderer>();
        Animator = Object.Add<Animator>();
        Recorder = Object.Add(new AnimationEventRecorder());
    }

    public GameHost Game { get; } = new();

    public SceneObject Object { get; }

    public SpriteRenderer Renderer { get; }

    public Animator Animator { get; }

    public AnimationEventRecorder Recorder { get; }

    /// <summary>The resource path of the picture showing now, or none.</summary>
    public string? ShownSprite => Renderer.Sprite?.Texture.Name;

    public bool Configure(string name) => AnimationLibrary.Configure(Animator, name, Game.Runtime.Resources);

    public void Step(int frames = 1) => Game.Host.RunFrames(frames);

    public void Dispose() => Game.Dispose();
}

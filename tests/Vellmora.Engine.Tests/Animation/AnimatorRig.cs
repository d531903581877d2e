using Vellmora.Engine.Animation;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Animation;

/// <summary>A headless world with one animated object carrying a sprite renderer and an event receiver.</summary>
internal sealed class AnimatorRig
{
    public AnimatorRig(bool withSpriteRenderer = true)
    {
        Object = World.Runtime.CreateObject("Animated");
        if (withSpriteRenderer)
        {
            Renderer = Object.Add<SpriteRenderer>();
        }

        Animator = Object.Add<Animator>();
        Receiver = Object.Add(new EventReceiver(Received));
    }

    public TestWorld World { get; } = new();

    public SceneObject Object { get; }

    public SpriteRenderer? Renderer { get; }

    public Animator Animator { get; }

    public EventReceiver Receiver { get; }

    /// <summary>"Method(argument)" for every event call, in order.</summary>
    public List<string> Received { get; } = [];

    /// <summary>Distinct sprites to tell frames apart.</summary>
    public static Sprite[] Sprites(int count)
    {
        var sprites = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            sprites[i] = new Sprite(Texture.White);
        }

        return sprites;
    }

    public void Step(int frames = 1) => World.Host.RunFrames(frames);
}

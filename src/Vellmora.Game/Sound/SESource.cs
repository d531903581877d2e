using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Sound;

/// <summary>
/// The sound of one effect object. Every effect is a new object: it removes itself on the first
/// frame its source is not playing, so a looping effect lives until its loop is cleared and its pass
/// ends. (The engine builds the next effect from a destroyed one's storage, reset to new.)
/// </summary>
public sealed class SESource : Component
{
    public AudioSource? audioSource { get; private set; }

    public bool loop
    {
        get => audioSource?.Loop ?? false;
        set
        {
            if (audioSource is not null)
            {
                audioSource.Loop = value;
            }
        }
    }

    public AudioClip? clip
    {
        get => audioSource?.Clip;
        set
        {
            if (audioSource is not null)
            {
                audioSource.Clip = value;
            }
        }
    }

    public void Play() => audioSource?.Play();

    protected override void OnCreated() => audioSource = SceneObject.Get<AudioSource>();

    protected override bool IsReusable => true;

    protected override void ResetToNew() => audioSource = null;

    protected override void OnFrame()
    {
        // A source with no clip never starts, so an effect whose clip is missing goes on its next frame;
        // a paused one (the game is paused) waits to go on.
        if (audioSource is not { IsPlaying: true } and not { IsPaused: true })
        {
            SceneObject.Destroy();
        }
    }
}

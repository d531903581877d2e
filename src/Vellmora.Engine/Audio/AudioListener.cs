using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Audio;

/// <summary>
/// The ears of the game: the overall volume and pause of everything the runtime's mixer plays.
/// A game has one; destroying it puts the mixer back to full volume, unpaused.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Overall linear volume, 0 to 1.</summary>
    public float Volume
    {
        get => Runtime.Audio.ListenerVolume;
        set => Runtime.Audio.ListenerVolume = value;
    }

    /// <summary>While true, nothing is heard and no source advances.</summary>
    public bool Paused
    {
        get => Runtime.Audio.IsListenerPaused;
        set => Runtime.Audio.IsListenerPaused = value;
    }

    protected internal override void OnDestroyed()
    {
        Runtime.Audio.ListenerVolume = 1f;
        Runtime.Audio.IsListenerPaused = false;
    }
}

using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Game.Sound;

/// <summary>
/// Holds every sound of the game while it is paused: on <see cref="TGlobalEvents.PAUSE_GAME"/> each
/// source that is playing is paused where it is, on <see cref="TGlobalEvents.LIVE_GAME"/> those go on
/// from there. Sounds started while paused (the pause menu's own) play as usual, and a source paused
/// by someone else (the gallery's music) stays paused.
/// </summary>
public sealed class PausedSounds : Component, IGameEventReceiver
{
    // With the instance each source was on: one destroyed while held stays let go, whatever reuses its storage.
    private readonly List<(AudioSource Source, SceneObjectHandle Owner)> m_held = [];
    private readonly List<AudioSource> m_found = [];
    private readonly OnEvent m_pauseHandler;
    private readonly OnEvent m_liveHandler;

    public PausedSounds()
    {
        m_pauseHandler = (_, _) => Hold();
        m_liveHandler = (_, _) => Release();
    }

    /// <summary>Whether this source is held now.</summary>
    private bool Holds(AudioSource source)
    {
        foreach (var held in m_held)
        {
            if (held.Source == source && held.Owner.IsAlive)
            {
                return true;
            }
        }

        return false;
    }

    public void RegisterEvents() => TarnwickSystem.SubscribePauseEvents(m_pauseHandler, m_liveHandler);

    public void UnRegisterEvents() => TarnwickSystem.UnsubscribePauseEvents(m_pauseHandler, m_liveHandler);

    protected override void OnCreated() => RegisterEvents();

    protected override void OnDestroyed()
    {
        UnRegisterEvents();
        Release();
    }

    private void Hold()
    {
        m_found.Clear();
        Runtime.FindAll(m_found, includeInactive: true);
        foreach (var source in m_found)
        {
            if (source.IsPlaying && !Holds(source))
            {
                source.Pause();
                m_held.Add((source, source.SceneObject.Handle));
            }
        }

        m_found.Clear();
    }

    private void Release()
    {
        foreach (var (source, owner) in m_held)
        {
            if (owner.IsAlive && !source.IsDestroyed && source.IsPaused)
            {
                source.UnPause();
            }
        }

        m_held.Clear();
    }
}

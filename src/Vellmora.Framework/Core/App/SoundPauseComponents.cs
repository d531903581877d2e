using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Core.App;

/// <summary>
/// Freezes its audio sources while the game is paused by <see cref="TarnwickSystem.SetGamePauseActive"/>.
/// Pitch 0 holds a source where it is without stopping it, so nothing that waits for a sound to end
/// mistakes the pause for the end; the resume sets pitch 1.
/// </summary>
public sealed class SoundPauseComponents : Component, IGameEventReceiver
{
    private readonly OnEvent m_pauseHandler;
    private readonly OnEvent m_liveHandler;

    public SoundPauseComponents()
    {
        m_pauseHandler = OnGamePause;
        m_liveHandler = OnGameLive;
    }

    /// <summary>The sources to silence, set with the scene; missing slots are skipped.</summary>
    public AudioSource?[]? CAudiosources { get; set; }

    public void RegisterEvents() => TarnwickSystem.SubscribePauseEvents(m_pauseHandler, m_liveHandler);

    public void UnRegisterEvents() => TarnwickSystem.UnsubscribePauseEvents(m_pauseHandler, m_liveHandler);

    protected override void OnCreated() => RegisterEvents();

    protected override void OnDestroyed() => UnRegisterEvents();

    private void OnGamePause(int key, object[] param)
    {
        FrameworkLog.LogWarning("SoundPauseEvents::SEND_GAME_PAUSE");
        SetPitch(0f);
    }

    private void OnGameLive(int key, object[] param)
    {
        FrameworkLog.LogWarning("SoundPauseEvents::SEND_GAME_LIVE");
        SetPitch(1f);
    }

    private void SetPitch(float pitch)
    {
        if (CAudiosources is null)
        {
            return;
        }

        foreach (var source in CAudiosources)
        {
            if (source is { IsDestroyed: false })
            {
                source.Pitch = pitch;
            }
        }
    }
}

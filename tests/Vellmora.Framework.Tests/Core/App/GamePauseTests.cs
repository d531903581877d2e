/*
 * Checks how the pause switch of TarnwickSystem drives the time scale, the event bus and the audio
 * sources listed in a SoundPauseComponents. Each test has its own FrameworkWorld, whose runtime is
 * current while the test runs. The constructor subscribes two recorders that note the time scale
 * at the moment of each event, which makes the order of event and scale change visible.
 */
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Tests.Core.App;

public sealed class GamePauseTests : IDisposable
{
    private const TEventLayer.LayerEnum Audio = TEventLayer.LayerEnum.AUDIO_EVT;

    private readonly FrameworkWorld m_world = new();
    private readonly List<string> m_calls = [];

    public GamePauseTests()
    {
        // The scale is read when the callback runs, not when it is subscribed, so the noted text
        // shows on which side of the scale change the event was sent.
        GameEventMgr.Instance.Subscribe(
            TGlobalEvents.PAUSE_GAME, (key, _) => m_calls.Add($"{key} at scale {m_world.Runtime.Time.TimeScale}"), Audio);
        GameEventMgr.Instance.Subscribe(
            TGlobalEvents.LIVE_GAME, (key, _) => m_calls.Add($"{key} at scale {m_world.Runtime.Time.TimeScale}"), Audio);
    }

    public void Dispose()
    {
        // Some tests end paused. Resuming uses the bus and the clock of the current runtime, so it
        // has to come before the world is disposed.
        if (TarnwickSystem.IsGamePause)
        {
            TarnwickSystem.SetGamePauseActive(false);
        }

        m_world.Dispose();
    }

    [Fact]
    public void Pausing_tells_the_bus_before_time_stops_and_resuming_after_time_runs_again()
    {
        TarnwickSystem.SetGamePauseActive(true);
        Assert.True(TarnwickSystem.IsGamePause);
        Assert.Equal(0f, m_world.Runtime.Time.TimeScale);

        TarnwickSystem.SetGamePauseActive(false);
        Assert.False(TarnwickSystem.IsGamePause);
        Assert.Equal(1f, m_world.Runtime.Time.TimeScale);

        // Scale 1 in both entries gives the order: the pause event went out before the scale fell
        // to 0, the live event after it had returned to 1.
        Assert.Equal(["132072 at scale 1", "132073 at scale 1"], m_calls);
    }

    [Fact]
    public void A_second_pause_keeps_the_scale_the_first_one_remembered()
    {
        m_world.Runtime.Time.TimeScale = 0.5f;

        TarnwickSystem.SetGamePauseActive(true);
        TarnwickSystem.SetGamePauseActive(true);
        TarnwickSystem.SetGamePauseActive(false);

        // Had the second pause stored the scale again, it would have remembered 0 and the resume
        // would have left time standing still.
        Assert.Equal(0.5f, m_world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Listed_sources_are_held_at_pitch_0_while_paused_and_set_to_pitch_1_on_resume()
    {
        var sounds = m_world.Runtime.CreateObject("Sounds");
        var music = sounds.Add<AudioSource>();
        var effect = sounds.Add<AudioSource>();
        var unlisted = sounds.Add<AudioSource>();
        effect.Pitch = 0.5f;
        unlisted.Pitch = 0.5f;
        var pause = sounds.Add<SoundPauseComponents>();
        // The null entry sits before effect, so effect is paused only if the component skips the
        // null and goes on.
        pause.CAudiosources = [music, null, effect];

        TarnwickSystem.SetGamePauseActive(true);
        Assert.Equal((0f, 0f, 0.5f), (music.Pitch, effect.Pitch, unlisted.Pitch));
        Assert.True(m_world.Log.Contains(LogLevel.Warning, "SoundPauseEvents::SEND_GAME_PAUSE"));

        TarnwickSystem.SetGamePauseActive(false);
        // Resuming does not restore the earlier pitch: effect had 0.5 before the pause and comes
        // back at 1. The unlisted source keeps its 0.5 throughout.
        Assert.Equal((1f, 1f, 0.5f), (music.Pitch, effect.Pitch, unlisted.Pitch));
        Assert.True(m_world.Log.Contains(LogLevel.Warning, "SoundPauseEvents::SEND_GAME_LIVE"));
    }

    [Fact]
    public void A_pause_component_without_sources_or_after_its_destruction_is_harmless()
    {
        var sounds = m_world.Runtime.CreateObject("Sounds");
        var source = sounds.Add<AudioSource>();
        sounds.Add<SoundPauseComponents>();
        var destroyed = sounds.Add<SoundPauseComponents>();
        destroyed.CAudiosources = [source];
        // The destroyed component still lists the source, so pitch 1 after the pause shows that it
        // no longer reacts to the event.
        m_world.Runtime.DestroyImmediate(destroyed);

        TarnwickSystem.SetGamePauseActive(true);

        Assert.Equal(1f, source.Pitch);
        Assert.Equal(0f, m_world.Runtime.Time.TimeScale);
    }
}

using Vellmora.Engine.Audio;
using Vellmora.Engine.Input;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// Holding Space through what the game only lets the player watch, from the built package: it runs
/// faster, but the day's far-sound pattern keeps its pace, a lighthouse performance hurries only once
/// its verdict for those slots has been heard, and every sound plays out to its end.
/// </summary>
public sealed class HurryTests : IDisposable
{
    private const int PerformanceFrames = 3000;

    private readonly PlayedGame m_game = new();
    private readonly Dictionary<AudioSource, float> m_lastPlace = [];
    private readonly List<string> m_cut = [];

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void Holding_Space_through_the_first_days_view_of_the_tower_hurries_the_view_but_not_the_far_sounds_of_the_day()
    {
        Assert.True(m_game.RunUntil(() => m_game.TitleMenuReadsKeys, 600));
        m_game.Press(Key.Space);
        m_game.ReadDialog(900);
        var closed = m_game.Frame;

        m_game.Hold(Key.Space);
        m_game.WaitToWalk();
        var viewOver = m_game.Frame;
        Assert.True(m_game.RunUntil(() => FieldSoundsSince(closed).Any(), 600), "the field played no far sound");
        m_game.Release(Key.Space);

        // The view lasts 6 s; hurried, a quarter of that, with a few frames for the blend to settle.
        Assert.InRange(viewOver - closed, 80, 110);

        // The field's first far sound comes 4 s after the day opened, as it does without a key held.
        var first = FieldSoundsSince(closed).First();
        Assert.InRange(first.Frame - closed, 238, 244);
    }

    [Fact]
    public void A_performance_hurries_once_its_verdict_for_those_slots_was_heard_and_no_sound_of_it_is_cut()
    {
        Assert.True(m_game.RunUntil(() => m_game.TitleMenuReadsKeys, 600));
        m_game.Press(Key.Space);
        m_game.ReadDialog(900);
        m_game.WaitToWalk();
        m_game.WalkAlong(Routes.ToEmptyBottle);
        m_game.Press(Key.Z);
        m_game.ReadDialog();
        m_game.WaitToWalk();
        m_game.WalkAlong(Routes.EmptyBottleToLighthouse);
        m_game.AfterEachFrame = WatchForCuts;

        var first = PerformanceWithSpaceHeld(() => m_game.Press(Key.Z));
        m_game.WaitToWalk();
        var second = PerformanceWithSpaceHeld(() => m_game.Press(Key.LeftShift));

        // The first is heard at its pace whatever is held (only the fade into the lighthouse hurries);
        // the same slots again go four times as fast.
        Assert.InRange(first, 600, 900);
        Assert.True(second < first / 3, $"the second performance took {second} frames, the first {first}");
        Assert.Empty(m_cut);
    }

    /// <summary>Frames from entering the lighthouse to its verdict's dialog, Space held all along; the dialog is then read.</summary>
    private int PerformanceWithSpaceHeld(Action enter)
    {
        enter();
        var entered = m_game.Frame;
        m_game.Hold(Key.Space);
        Assert.True(m_game.RunUntil(() => m_game.Dialogs.OpenBox is not null, PerformanceFrames), "no verdict");
        m_game.Release(Key.Space);
        var frames = (int)(m_game.Frame - entered);
        m_game.ReadDialog();
        return frames;
    }

    private IEnumerable<Support.PlayedEffect> FieldSoundsSince(long frame) =>
        m_game.Sounds.Played.Where(p => p.Frame > frame && p.Group == nameof(MixerLabel.EnvironmentalSE) && p.Clip.EndsWith("_far", StringComparison.Ordinal));

    /// <summary>An effect that goes while its clip had more than two frames left to play was cut.</summary>
    private void WatchForCuts()
    {
        foreach (var (source, place) in m_lastPlace)
        {
            if (source.IsDestroyed && source.Clip is { } clip && !source.Loop && place < clip.Length - (2f * source.Pitch / 60f))
            {
                m_cut.Add($"{Path.GetFileName(clip.Name)} at {place:0.00} of {clip.Length:0.00} s");
            }
        }

        m_lastPlace.Clear();
        foreach (var effect in SoundMgr.Instance.SceneObject.Children)
        {
            if (!effect.IsDestroyed && effect.Get<SESource>()?.audioSource is { IsPlaying: true } source)
            {
                m_lastPlace[source] = source.Time;
            }
        }
    }
}

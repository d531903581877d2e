using Vellmora.Engine.Audio;
using Vellmora.Engine.Input;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// The two moments a player must listen, recorded from the built package: the day's opening far sound
/// and the pick-up sound, each followed by a dialog that types. Every effect but the typing is muted as
/// it starts and the music is turned down, so the recording holds the typing alone: it must keep quiet
/// for as long as the object sound rings, and be heard again after.
/// </summary>
public sealed class ListeningMomentTests : IDisposable
{
    private const int FramesPerGameFrame = AudioSystem.FramesPerGameFrame;

    private readonly PlayedGame m_game = new();
    // Each object sound muted, by instance (a later effect may be built from its storage): its clip and first frame.
    private readonly Dictionary<SceneObjectHandle, (AudioClip Clip, long Frame)> m_started = [];

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void The_typing_keeps_quiet_while_the_days_far_sound_and_the_pick_up_sound_ring()
    {
        Assert.True(m_game.RunUntil(() => m_game.TitleMenuReadsKeys, 600));
        foreach (var control in new[] { MixerExposedParameter.BGM, MixerExposedParameter.BGMSub, MixerExposedParameter.EnvironmentalSE })
        {
            SoundManager.SetVolumeLevel(control, 0);
        }

        m_game.AfterEachFrame = MuteAllButTheTyping;
        var opening = Listen("stuff_0_far", () =>
        {
            m_game.Press(Key.Space);
            m_game.ReadDialog();
        });
        AssertTypingKeptQuiet(opening, "the day's opening far sound");

        m_game.WaitToWalk();
        m_game.WalkAlong(Routes.ToGlassFloat);
        var pickUp = Listen("stuff_0", () =>
        {
            m_game.Press(Key.Z);
            m_game.ReadDialog();
        });
        AssertTypingKeptQuiet(pickUp, "the pick-up sound");
    }

    private static void AssertTypingKeptQuiet(Moment moment, string what)
    {
        var inside = Rms(moment.Samples, moment.From, moment.To);
        var after = Rms(moment.Samples, moment.To, moment.Samples.Length / 2);
        Assert.True(after > 1e-3, $"no typing was heard after {what} (rms {after:0.00000})");
        Assert.True(inside < after / 100, $"the typing sounded at {Decibels.FromGain((float)(inside / after)):0.0} dB of its level inside {what}");
    }

    private static double Rms(float[] samples, long fromFrame, long toFrame)
    {
        double sum = 0;
        for (var i = fromFrame * 2; i < toFrame * 2 && i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return toFrame > fromFrame ? Math.Sqrt(sum / ((toFrame - fromFrame) * 2)) : 0;
    }

    /// <summary>Records while <paramref name="play"/> runs; the object sound's span is where its clip sounded.</summary>
    private Moment Listen(string clip, Action play)
    {
        m_started.Clear();
        var first = m_game.Frame + 1;
        m_game.Speakers.KeepFromNow();
        play();
        var samples = m_game.Speakers.StopKeeping();
        var (played, frame) = Assert.Single(m_started, entry => Path.GetFileName(entry.Value.Clip.Name) == clip).Value;
        // The test mutes the object sound a frame late, and the mute glides over one more block.
        var from = (frame - first + 2) * FramesPerGameFrame;
        var to = ((frame - first) * FramesPerGameFrame) + (long)(played.Length * AudioMixer.DefaultSampleRate);
        Assert.True(to < samples.Length / 2, $"{clip} still rang when the dialog closed");
        return new Moment(samples, from, to);
    }

    private void MuteAllButTheTyping()
    {
        foreach (var effect in SoundMgr.Instance.SceneObject.Children)
        {
            if (!effect.IsDestroyed && effect.Get<SESource>()?.audioSource is { Clip: { } clip } source
                && Path.GetFileName(clip.Name) != ClipNameOf(SELabel.Character) && m_started.TryAdd(effect.Handle, (clip, m_game.Frame)))
            {
                source.Mute = true;
            }
        }
    }

    private sealed record Moment(float[] Samples, long From, long To);
}

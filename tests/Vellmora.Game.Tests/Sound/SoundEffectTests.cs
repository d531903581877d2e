/*
 * Exercises the sound manager's effects from start to removal: single effects, tracked loops, the
 * reflesh list and random pitch. SoundRig supplies generated clips and a mixer driven by game
 * time, so an effect ends after a known number of frames. With clips of six frames, the frame
 * counts in the tests are chosen to fall clearly before or after the end of a pass. Effects sit in
 * the manager's lists by reference even after they end, and several tests depend on that.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

public sealed class SoundEffectTests : IDisposable
{
    // 0.1 s: six frames of audio.
    private const double ShortClip = 0.1;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so lists and effects start
    /// fresh every time.
    /// </summary>
    private readonly SoundRig m_rig = new SoundRig()
        .WithClip("Sound/SE/walk", ShortClip)
        .WithClip("Sound/SE/character", ShortClip)
        .WithClip("Sound/SE/stuff_7", ShortClip);

    public void Dispose() => m_rig.Dispose();

    [Theory]
    [InlineData(MixerLabel.EventSE, "SE")]
    [InlineData(MixerLabel.EnvironmentalSE, "EnvironmentalSE")]
    [InlineData(MixerLabel.BattleCommandSE, "BattleSE")]
    [InlineData(MixerLabel.BFNormalSE, "BattleSE")]
    [InlineData(MixerLabel.BFSpecialSE, "BattleSE")]
    public void An_effect_plays_once_on_its_own_object_through_its_route_and_removes_itself_when_it_ends(MixerLabel route, string group)
    {
        var effect = SoundManager.PlaySE(SELabel.Walk, route, false)!;

        var source = effect.Get<SESource>()!.audioSource!;
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);
        Assert.Equal("Sound/SE/walk", source.Clip!.Name);
        Assert.Same(m_rig.Runtime.Audio.FindGroup(group), source.OutputGroup);
        Assert.Same(m_rig.Manager.SceneObject, effect.Parent);
        Assert.Same(m_rig.Runtime.Scenes.Kept, effect.Scene);

        // Four frames fall inside the six-frame clip and eight fall past it, so the effect must
        // live through the first check and be gone by the second.
        m_rig.Frames(4);
        Assert.False(effect.IsDestroyed);
        m_rig.Frames(4);
        Assert.True(effect.IsDestroyed);
        Assert.Empty(m_rig.Effects());
    }

    [Fact]
    public void A_clip_name_from_the_master_data_is_played_directly()
    {
        var effect = SoundManager.PlaySE("stuff_7", MixerLabel.EnvironmentalSE, false)!;

        Assert.Equal("Sound/SE/stuff_7", effect.Get<SESource>()!.clip!.Name);
    }

    [Fact]
    public void An_unknown_clip_gives_a_silent_effect_that_removes_itself_on_its_next_frame()
    {
        // Loop is requested here, yet without a clip there is nothing to repeat, so the effect
        // must still go away.
        var effect = SoundManager.PlaySE("no_such_sound", MixerLabel.EventSE, true)!;

        var sound = effect.Get<SESource>()!;
        Assert.Null(sound.clip);
        Assert.False(sound.audioSource!.IsPlaying);
        Assert.True(m_rig.Game.Log.Contains(LogLevel.Warning, "Sound/SE/no_such_sound"));

        m_rig.Frames(1);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void StopLoopSE_lets_each_looping_effect_finish_its_pass_and_a_second_call_does_nothing()
    {
        var looping = SoundManager.PlaySEWithLoop(SELabel.Character, MixerLabel.EventSE)!;
        // PlaySE with loop set to true repeats like the other effect but is not put in LoopSEList,
        // so StopLoopSE must not reach it.
        var untracked = SoundManager.PlaySE(SELabel.Walk, MixerLabel.EventSE, true)!;
        // Thirty frames are five passes of the clip, which only a looping effect survives.
        m_rig.Frames(30);
        Assert.False(looping.IsDestroyed);
        Assert.True(looping.Get<SESource>()!.loop);

        SoundManager.StopLoopSE();
        Assert.False(looping.IsDestroyed);
        // The list empties at once, while the effect itself is still playing out its last pass.
        Assert.Empty(m_rig.Manager.LoopSEList);
        m_rig.Frames(8);
        Assert.True(looping.IsDestroyed);

        SoundManager.StopLoopSE();
        m_rig.Frames(30);
        Assert.False(untracked.IsDestroyed);
        Assert.True(untracked.Get<SESource>()!.loop);
    }

    [Fact]
    public void Pausing_the_loops_keeps_them_listed_so_a_restart_before_the_pass_ends_keeps_them_alive()
    {
        var looping = SoundManager.PlaySEWithLoop(SELabel.Character, MixerLabel.EventSE)!;
        m_rig.Frames(2);

        SoundManager.PauseLoopSE();
        // Pausing only clears the loop flag; the sound goes on to the end of its pass, which
        // leaves time for the restart to set the flag again.
        Assert.False(looping.Get<SESource>()!.loop);
        SoundManager.RestartLoopSE();
        m_rig.Frames(30);
        Assert.False(looping.IsDestroyed);
        Assert.Same(looping, Assert.Single(m_rig.Manager.LoopSEList).Object);

        // This time the pass runs out before the restart, so the list holds an ended effect that
        // restarting and stopping must both cope with.
        SoundManager.PauseLoopSE();
        m_rig.Frames(8);
        Assert.True(looping.IsDestroyed);
        SoundManager.RestartLoopSE();
        SoundManager.StopLoopSE();
        Assert.Empty(m_rig.Manager.LoopSEList);
    }

    [Fact]
    public void StopRefleshSE_cuts_every_listed_effect_off_at_once()
    {
        var manager = m_rig.Manager;
        // Counted before anything starts, so that the count at the end shows the stopped effects
        // gave up their audio sources and only the unlisted one still holds its own.
        var sources = m_rig.Runtime.Audio.SourceCount;
        SceneObject[] effects =
        [
            SoundManager.PlayRefleshSE(SELabel.Character, MixerLabel.EventSE, true)!,
            SoundManager.PlayRefleshSE(SELabel.Walk, MixerLabel.EnvironmentalSE, false)!,
        ];
        var other = SoundManager.PlaySE(SELabel.Character, MixerLabel.EventSE, true)!;

        SoundManager.StopRefleshSE();

        Assert.All(effects, e => Assert.True(e.IsDestroyed));
        Assert.False(other.IsDestroyed);
        Assert.Equal(sources + 1, m_rig.Runtime.Audio.SourceCount);
        Assert.Empty(manager.RefleshSEList);
    }

    /// <summary>
    /// Each string picks a branch of the switch in the test below; the last one has no case of its
    /// own and runs the default branch.
    /// </summary>
    public static TheoryData<string> ListOperations => ["RestartLoopSE", "StopRefleshSE", "ducking under an object sound"];

    /// <summary>
    /// An effect that has ended stays in its list until the list is cleared, and the next effect is
    /// built from its storage; what the lists do must reach only the effects still playing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListOperations))]
    public void A_listed_effect_that_has_ended_is_skipped_even_when_a_new_effect_took_its_storage(string operation)
    {
        var listed = operation == "StopRefleshSE"
            ? SoundManager.PlayRefleshSE(SELabel.Walk, MixerLabel.EventSE, false)!
            : SoundManager.PlaySEWithLoop(SELabel.Character, MixerLabel.EventSE)!;
        // Lets the looping effect end after its current pass. The reflesh effect was started
        // without loop and ends unaided.
        SoundManager.PauseLoopSE();
        m_rig.Frames(10);
        Assert.True(listed.IsDestroyed);

        var next = SoundManager.PlaySE(SELabel.Walk, MixerLabel.EventSE, false)!;
        var source = next.Get<SESource>()!.audioSource!;
        // Confirms the setup: the list's old reference now points at the new effect, so a check of
        // IsDestroyed on that object alone could not tell the two apart.
        Assert.Same(listed, next);
        switch (operation)
        {
            case "RestartLoopSE":
                SoundManager.RestartLoopSE();
                break;
            case "StopRefleshSE":
                SoundManager.StopRefleshSE();
                break;
            default:
                SoundManager.PlaySE("stuff_7", MixerLabel.EventSE, false);
                break;
        }

        // Each operation would leave its own mark on the wrong effect: a restart sets Loop, a stop
        // destroys it, and Mute is checked for the ducking case.
        Assert.Equal((false, true, false), (next.IsDestroyed, source.IsPlaying, source.Loop || source.Mute));
    }

    [Fact]
    public void A_changed_pitch_is_drawn_within_the_ratio_around_the_source_pitch()
    {
        var pitches = new List<float>();
        // No frames run in this loop, so only the drawn pitch matters. If draws are spread evenly
        // over 0.7 to 1.3, the chance that all 200 miss the lowest sixth is about 1 in 10^16, so
        // the spread check does not fail by luck.
        for (var i = 0; i < 200; i++)
        {
            var effect = SoundManager.PlaySEWithChangePitch(SELabel.Walk, MixerLabel.EventSE, false, SoundMgr.changePitch)!;
            pitches.Add(effect.Get<SESource>()!.audioSource!.Pitch);
        }

        Assert.All(pitches, p => Assert.InRange(p, 0.7f, 1.3f));
        Assert.True(pitches.Min() < 0.8f && pitches.Max() > 1.2f, $"pitches from {pitches.Min()} to {pitches.Max()}");
    }
}

/*
 * Checks the path from an animation keyframe to a sound: the animator reaches PlaySE by name, and
 * its integer parameter picks the effect label.
 */
using Vellmora.Engine.Animation;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

public sealed class SoundAnimationEventTests : IDisposable
{
    private readonly SoundRig m_rig = new SoundRig().WithClip("Sound/SE/walk_sand", 0.1);

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void A_keyframe_plays_the_effect_its_integer_parameter_names_once_on_the_event_route()
    {
        var walker = m_rig.Runtime.CreateObject("Walker");
        var animator = walker.Add<Animator>();
        walker.Add<SoundAnimationEvent>();
        // At 60 frames a second the event at 0.05 s falls on the third frame. Five frames pass it
        // once, while the 0.1 s effect is still playing and can be found.
        var clip = new AnimationClip("walk", 1f).AddEvent(new AnimationEvent(0.05f, "PlaySE") { IntParameter = (int)SELabel.WalkSand });
        animator.AddState("Walk", clip);

        m_rig.Frames(5);

        var effect = Assert.Single(m_rig.Effects()).Get<SESource>()!;
        Assert.Equal("Sound/SE/walk_sand", effect.clip!.Name);
        Assert.False(effect.loop);
        Assert.Same(m_rig.Runtime.Audio.FindGroup("SE"), effect.audioSource!.OutputGroup);
    }
}

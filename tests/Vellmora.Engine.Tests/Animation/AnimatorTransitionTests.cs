/*
 * Checks how an animator changes state: by trigger, by bool, at exit time and by a direct Play
 * call. Each test adds states and transitions to the rig's animator, sets parameters and then
 * steps frames, because transitions are taken during a frame while Play acts inside the call. The
 * first state added is the starting one. Normalized time, which is state time divided by clip
 * length, shows whether a state was entered afresh.
 */
using Vellmora.Engine.Animation;

namespace Vellmora.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// The test framework builds a new instance of this class for each case, so no parameter or
    /// state carries over.
    /// </summary>
    private readonly AnimatorRig m_rig = new();

    [Fact]
    public void A_trigger_moves_from_any_state_and_is_used_up_by_the_move()
    {
        var animator = m_rig.Animator;
        animator.AddState("idle", new AnimationClip("idle", 1f, isLooping: true));
        animator.AddState("walk", new AnimationClip("walk", 0.5f, isLooping: true));
        animator.AddTransitionFromAnyState("walk").WhenTrigger("walk_l");
        animator.AddTransitionFromAnyState("idle").WhenTrigger("idle");
        m_rig.Step();
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetTrigger("walk_l");
        m_rig.Step(10);
        Assert.Equal("walk", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("walk_l"));
        // Ten frames give 10/60 / 0.5 = 1/3, so the frame that takes the transition also advances
        // the new state.
        Assert.Equal(10 / 60f / 0.5f, animator.NormalizedTime, 1e-4f);

        // A transition from any state also applies to its own target: "walk" is entered again and
        // its time restarts, leaving one frame's worth.
        animator.SetTrigger("walk_l");
        m_rig.Step();
        Assert.Equal(1 / 60f / 0.5f, animator.NormalizedTime, 1e-4f);

        animator.SetTrigger("idle");
        m_rig.Step();
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, "c")]
    [InlineData(true, "b")]
    public void A_trigger_nothing_waits_for_stays_set_until_a_transition_takes_it_or_it_is_reset(bool reset, string expected)
    {
        var animator = m_rig.Animator;
        animator.AddState("a", new AnimationClip("a", 1f));
        animator.AddState("b", new AnimationClip("b", 1f));
        animator.AddState("c", new AnimationClip("c", 1f));
        animator.AddTransition("a", "b").WhenTrigger("go");
        animator.AddTransition("b", "c").WhenTrigger("next");

        // Only the transition out of "b" asks for "next", so in "a" the trigger has to wait.
        animator.SetTrigger("next");
        m_rig.Step(3);
        Assert.Equal("a", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("next"));
        if (reset)
        {
            animator.ResetTrigger("next");
        }

        animator.SetTrigger("go");
        m_rig.Step();
        // With "next" still set, stopping at "b" shows that a frame takes one transition at most.
        // The following step goes on to "c" unless the trigger was reset.
        Assert.Equal("b", animator.CurrentStateName);
        m_rig.Step();
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void Bools_move_between_states_while_they_hold()
    {
        var animator = m_rig.Animator;
        animator.AddState("hidden", new AnimationClip("hidden", 1f));
        animator.AddState("shown", new AnimationClip("shown", 1f));
        animator.AddTransition("hidden", "shown").WhenBool("createDialog", true);
        animator.AddTransition("shown", "hidden").WhenBool("createDialog", false);
        // A bool that was never set reads as false, so the first transition does not fire.
        m_rig.Step(2);
        Assert.Equal("hidden", animator.CurrentStateName);

        animator.SetBool("createDialog", true);
        // Five frames would expose flickering: "shown" holds because its way back asks for the
        // opposite value.
        m_rig.Step(5);
        Assert.Equal("shown", animator.CurrentStateName);
        Assert.True(animator.GetBool("createDialog"));

        animator.SetBool("createDialog", false);
        m_rig.Step();
        Assert.Equal("hidden", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_exit_time_transition_waits_for_the_clip_to_end(bool alsoNeedsTrigger)
    {
        var animator = m_rig.Animator;
        animator.AddState("on", new AnimationClip("on", 0.5f));
        animator.AddState("idle", new AnimationClip("idle", 1f, isLooping: true));
        var transition = animator.AddTransition("on", "idle").AtExitTime();
        // Declares "off" in both cases, so the final IsTriggerSet check asks about a known
        // parameter even when no condition uses it.
        animator.AddTrigger("off");
        if (alsoNeedsTrigger)
        {
            // Conditions on one transition add up. The trigger is set from the start, yet it must
            // neither cut the clip short nor be lost before the end is reached.
            transition.WhenTrigger("off");
            animator.SetTrigger("off");
        }

        // 30 frames play the 0.5 s clip to its end; the frame after leaves it.
        m_rig.Step(30);
        Assert.Equal("on", animator.CurrentStateName);
        // The clip has already ended in frame 30 while "on" is still current, so the exit check
        // sees the time reached by the frame before.
        Assert.True(animator.NormalizedTime >= 1f);
        m_rig.Step();
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("off"));
    }

    [Fact]
    public void Play_switches_at_once_and_shows_the_new_states_first_frame()
    {
        var sprites = AnimatorRig.Sprites(3);
        var animator = m_rig.Animator;
        animator.AddState("idle", new AnimationClip("idle", 1f).AddSpriteFrame(0, sprites[0]));
        animator.AddState("fall", new AnimationClip("fall", 1f).AddSpriteFrames(0.5f, sprites[1], sprites[2]));
        m_rig.Step(40);

        // No step follows, so the sprite must be written during Play itself and not by the next
        // update.
        animator.Play("fall");
        Assert.Equal("fall", animator.CurrentStateName);
        Assert.Same(sprites[1], m_rig.Renderer!.Sprite);

        // An unknown state name leaves the current state alone and puts the name, in quotes, in a
        // warning.
        animator.Play("nowhere");
        Assert.Equal("fall", animator.CurrentStateName);
        Assert.Contains(m_rig.World.Warnings, w => w.Contains("'nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void Setting_a_parameter_the_animator_does_not_have_is_reported_and_changes_nothing()
    {
        var animator = m_rig.Animator;
        animator.AddState("idle", new AnimationClip("idle", 1f));
        animator.AddTransitionFromAnyState("idle").WhenTrigger("idle");

        animator.SetTrigger("ling");
        // "idle" exists, but as a trigger. A parameter must match in kind as well as name, so this
        // is the second warning.
        animator.SetBool("idle", true);

        Assert.Equal(2, m_rig.World.Warnings.Count());
        Assert.False(animator.GetBool("idle"));
        Assert.False(animator.IsTriggerSet("idle"));
    }
}

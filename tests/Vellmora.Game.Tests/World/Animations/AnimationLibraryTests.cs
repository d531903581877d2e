/*
 * Plays animator data through an AnimationRig and compares what shows and what is called with what
 * the data should give. Configure fills the animator from a JSON asset, a trigger asks for a
 * state, and Step runs frames, after which the tests read the state name, the shown sprite and the
 * recorder's calls. The last two tests give Configure a missing or damaged asset and expect false,
 * one log line and an empty animator.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;

namespace Vellmora.Game.Tests.World.Animations;

public sealed class AnimationLibraryTests : IDisposable
{
    private readonly AnimationRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void The_player_starts_facing_up_and_the_walk_trigger_plays_the_four_walk_frames_in_order()
    {
        Assert.True(m_rig.Configure("player"));
        // The state and sprite are read after a frame has run, not straight after Configure.
        m_rig.Step();
        Assert.Equal("idle_t", m_rig.Animator.CurrentStateName);
        Assert.Equal("Sprite/Player/idle_t", m_rig.ShownSprite);

        m_rig.Animator.SetTrigger("walk_l");
        var shown = new List<string?>();
        // At 60 frames a second, 29 frames last about 0.48 s, just under the half-second cycle, so
        // the first picture does not come round again.
        for (var frame = 0; frame < 29; frame++)
        {
            m_rig.Step();
            // A picture is noted only when it differs from the last one, so the list holds the
            // order and not how long each was shown.
            if (shown.Count == 0 || shown[^1] != m_rig.ShownSprite)
            {
                shown.Add(m_rig.ShownSprite);
            }
        }

        Assert.Equal("walk_l", m_rig.Animator.CurrentStateName);
        Assert.Equal(["Sprite/Player/walk_l_0", "Sprite/Player/walk_l_1", "Sprite/Player/walk_l_2", "Sprite/Player/walk_l_3"], shown);
    }

    [Theory]
    [InlineData("walk_l")]
    [InlineData("walk_b")]
    [InlineData("walk_t")]
    public void Every_walk_steps_twice_per_half_second_cycle_on_its_contact_frames(string walk)
    {
        m_rig.Configure("player");
        m_rig.Step();
        m_rig.Animator.SetTrigger(walk);

        // Two cycles and a little: steps at 0, 0.25 ... 2.0 s of state time.
        m_rig.Step(125);

        var steps = m_rig.Recorder.Calls;
        Assert.All(steps, call => Assert.Equal(("PlayFootStepSE", walk), (call.Method, call.State)));
        // Both ends count: 2.0 s holds eight gaps of 0.25 s, which makes nine steps.
        Assert.Equal(9, steps.Count);
        for (var i = 1; i < steps.Count; i++)
        {
            // Events are called on whole frames, so a gap may be one frame shorter or longer than
            // 0.25 s.
            Assert.InRange(steps[i].StateTime - steps[i - 1].StateTime, 0.25f - HeadlessHost.FrameTime, 0.25f + HeadlessHost.FrameTime);
        }

        // Each step lands while a contact frame (0 or 2) shows, alternating feet.
        Assert.All(steps, call => Assert.Contains(call.Sprite, new[] { $"Sprite/Player/{walk}_0", $"Sprite/Player/{walk}_2" }));
        // Integer division gives 9 / 2 = 4: the walk begins on frame 0, which gets five steps, and
        // frame 2 gets four.
        Assert.Equal(steps.Count / 2, steps.Count(call => call.Sprite!.EndsWith("_2", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The left-facing idle state is named plain "idle" though its picture is idle_l; for the other
    /// two facings the names match.
    /// </summary>
    [Theory]
    [InlineData("walk_l", "idle", "Sprite/Player/idle_l")]
    [InlineData("walk_b", "idle_b", "Sprite/Player/idle_b")]
    [InlineData("walk_t", "idle_t", "Sprite/Player/idle_t")]
    public void Stopping_rests_in_the_idle_of_the_same_facing(string walk, string idleState, string idleSprite)
    {
        m_rig.Configure("player");
        m_rig.Step();
        m_rig.Animator.SetTrigger(walk);
        // The walk runs for ten frames first, so the idle trigger is set while the walk state is
        // playing.
        m_rig.Step(10);

        m_rig.Animator.SetTrigger("idle");
        m_rig.Step(10);

        Assert.Equal(idleState, m_rig.Animator.CurrentStateName);
        Assert.Equal(idleSprite, m_rig.ShownSprite);
        // The walk trigger must have been used up; one left set could start the walk again.
        Assert.False(m_rig.Animator.IsTriggerSet(walk));
    }

    [Fact]
    public void The_game_clear_and_thanks_animations_call_their_events_in_order()
    {
        m_rig.Configure("result_banner");
        m_rig.Animator.SetTrigger("on");
        m_rig.Step(30);

        m_rig.Animator.SetTrigger("gameClear");
        // Five seconds here and four after "thanks" give the events time to be called.
        m_rig.Step(5 * 60);
        m_rig.Animator.SetTrigger("thanks");
        m_rig.Step(4 * 60);

        // Pairing each method with its state also proves that the second completion call belongs
        // to "thanks" and not to a late "gameClear".
        Assert.Equal(
            [("PlayGameClearSE", "gameClear"), ("OnGameClearAnimationComplete1", "gameClear"), ("OnGameClearAnimationComplete2", "thanks")],
            m_rig.Recorder.Calls.Select(call => (call.Method, call.State)));
        Assert.Equal("Sprite/Result/ending_thanks", m_rig.ShownSprite);
    }

    [Fact]
    public void A_missing_file_logs_one_line_and_leaves_the_animator_empty()
    {
        // Drops what building the rig logged, so the single entry comes from Configure.
        m_rig.Game.Log.Clear();

        Assert.False(m_rig.Configure("no_such_animator"));

        Assert.Single(m_rig.Game.Log.Entries);
        Assert.Null(m_rig.Animator.DefaultState);
    }

    /// <summary>
    /// The cases are, in order: JSON cut short, an array as root, no states member, no states in
    /// it, two states of one name, an event at 0.6 s in a 0.5 s clip, a curve on "depth" without
    /// keys, a transition to an unknown state, one name used as both trigger and bool, and an
    /// unknown default state.
    /// </summary>
    [Theory]
    [InlineData("{ \"states\": [")]
    [InlineData("[]")]
    [InlineData("{ \"transitions\": [] }")]
    [InlineData("{ \"states\": [] }")]
    [InlineData("{ \"states\": [{ \"name\": \"a\", \"clip\": { \"duration\": 0.5 } }, { \"name\": \"a\", \"clip\": { \"duration\": 1 } }] }")]
    [InlineData("{ \"states\": [{ \"name\": \"a\", \"clip\": { \"duration\": 0.5, \"events\": [{ \"time\": 0.6, \"method\": \"Late\" }] } }] }")]
    [InlineData("{ \"states\": [{ \"name\": \"a\", \"clip\": { \"duration\": 0.5, \"curves\": [{ \"property\": \"depth\", \"keys\": [] }] } }] }")]
    [InlineData("{ \"states\": [{ \"name\": \"a\", \"clip\": { \"duration\": 1 } }], \"transitions\": [{ \"from\": \"a\", \"to\": \"b\" }] }")]
    [InlineData("{ \"parameters\": { \"triggers\": [\"go\"], \"bools\": [\"go\"] }, \"states\": [{ \"name\": \"a\", \"clip\": { \"duration\": 1 } }] }")]
    [InlineData("{ \"defaultState\": \"b\", \"states\": [{ \"name\": \"a\", \"clip\": { \"duration\": 1 } }] }")]
    public void A_damaged_file_logs_one_error_and_leaves_the_animator_empty(string json)
    {
        m_rig.Game.Assets.Add("Animations/broken.json", json);
        m_rig.Game.Log.Clear();

        Assert.False(m_rig.Configure("broken"));

        var entry = Assert.Single(m_rig.Game.Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("Damaged animation data broken: ", entry.Message, StringComparison.Ordinal);
        // Loading is all or nothing: several cases hold a well-formed state "a", and even that
        // must not stay in the animator.
        Assert.Null(m_rig.Animator.DefaultState);
        Assert.Null(m_rig.Animator.FindState("a"));
    }
}

/*
 * Checks which sound a footfall plays for the ground under it, and how often a walk triggers one.
 * Each test places the rig's player with Appear and steps once, then either calls the footstep
 * component directly or holds a key and lets the walk cycle fire the steps. The rig's Effects
 * records clips with their frames, so it is cleared after the placing to count only the footfalls
 * under test.
 */
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Physics;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.World.Explore;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Player;

public sealed class FootstepTests : IDisposable
{
    private readonly ExploreRig m_rig = new();

    public FootstepTests() => m_rig.Walk();

    public void Dispose() => m_rig.Dispose();

    private FootStepSoundAnimationEvent Footsteps => m_rig.Player.m_figure!.Get<FootStepSoundAnimationEvent>()!;

    /// <summary>Places on the first day's shore and the ground areas there.</summary>
    public static TheoryData<float, float, string> Grounds => new()
    {
        { 0f, 3f, "walk_sand" },
        { -4f, 10f, "walk_water" },
        // Sand and water overlap at the water line: water (2) beats sand (1).
        { -1.2f, 13.5f, "walk_water" },
        // The jetty over the water: wooden floor (3) beats water.
        { -5f, 27f, "walk_woodfloor" },
        // Ground that no area names walks as the default.
        { 5.8f, 20f, "walk" },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_footfall_plays_the_step_of_the_highest_ground_under_the_foot_with_a_varied_pitch(float x, float y, string clip)
    {
        m_rig.Player.Appear(new Vector2(x, y), null, lookTop: true, walkSlow: false);
        m_rig.Step();
        m_rig.Effects.Clear();

        Footsteps.PlayFootStepSE();
        m_rig.Effects.Look();

        var step = Assert.Single(m_rig.Effects.Played);
        Assert.Equal(clip, step.Clip);
        Assert.Equal("SE", step.Group);
        // The pitch varies, so only its range is checked: 1 plus or minus StepPitchVariation. It
        // is read from the newest effect object's audio source.
        var pitch = m_rig.Sound.Effects()[^1].Get<SESource>()!.audioSource!.Pitch;
        Assert.InRange(pitch, 1f - FootStepSoundAnimationEvent.StepPitchVariation, 1f + FootStepSoundAnimationEvent.StepPitchVariation);
    }

    [Fact]
    public void Ground_of_a_name_the_map_lacks_is_ignored_and_only_the_footstep_layer_counts()
    {
        var spot = new Vector2(30f, 30f);
        Ground("Puddle", LayerName.Footstep, spot);
        Ground("Sand", LayerName.Default, spot);
        m_rig.Player.Appear(spot, null, lookTop: true, walkSlow: false);
        m_rig.Step();

        // Both squares cover the spot, yet the step stays Walk: Puddle has the right layer but an
        // unknown name, Sand a known name but the wrong layer. The Water square added next does
        // change the step, which proves that ground at this spot is found at all.
        Assert.Equal(SoundManager.SELabel.Walk, Footsteps.GroundStep().label);

        Ground("Water", LayerName.Footstep, spot);
        m_rig.Step();
        Assert.Equal(SoundManager.SELabel.WalkWater, Footsteps.GroundStep().label);
    }

    [Fact]
    public void Walking_steps_twice_a_walk_cycle_each_on_the_ground_of_its_footfall()
    {
        m_rig.Player.Appear(new Vector2(0f, 3f), null, lookTop: true, walkSlow: false);
        m_rig.Step();
        m_rig.Host.Input.HeldKeys.Add(Key.Right);
        m_rig.Step();
        m_rig.Effects.Clear();

        // Two cycles of 0.5 s, from the sand by the house onto the bare ground east of it.
        m_rig.Frames(60);

        Assert.Equal(["walk_sand", "walk_sand", "walk", "walk"], m_rig.Effects.Clips);
        var frames = m_rig.Effects.Played.Select(p => p.Frame).ToArray();
        // A 0.5 s cycle lasts 30 frames, so two footfalls per cycle land 15 frames apart. Zip
        // pairs each frame with its successor, giving three gaps for the four steps.
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.Equal(15, pair.Second - pair.First));
    }

    /// <summary>
    /// Makes a square trigger area of side 2 around the centre. The object's name decides the step
    /// sound, so it has to be passed exactly. The corner points already include the centre, and the
    /// object itself is not moved.
    /// </summary>
    private void Ground(string name, int layer, Vector2 centre)
    {
        var ground = m_rig.Runtime.CreateObject(name);
        ground.Layer = layer;
        var collider = ground.Add<PolygonCollider2D>();
        collider.IsTrigger = true;
        collider.SetPoints(centre + new Vector2(-1, -1), centre + new Vector2(1, -1), centre + new Vector2(1, 1), centre + new Vector2(-1, 1));
    }
}

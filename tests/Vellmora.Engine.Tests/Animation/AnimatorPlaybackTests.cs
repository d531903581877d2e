/*
 * Checks what a playing clip writes to its object: sprite frames, colour channels and transform
 * values. Each test builds its own AnimatorRig, adds one state, steps a number of 1/60 s frames
 * and reads the renderer, image or transform directly. Expected values follow from frames / 60 as
 * the clip time, wrapped for a looping clip and held at the end otherwise.
 */
using System.Numerics;
using Vellmora.Engine.Animation;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(true, 5, 0)]
    [InlineData(true, 7, 1)]
    [InlineData(true, 13, 2)]
    [InlineData(true, 20, 3)]
    [InlineData(true, 25, 0)]
    [InlineData(true, 31, 1)]
    [InlineData(false, 20, 3)]
    [InlineData(false, 40, 3)]
    public void Sprite_frames_show_from_their_time_and_a_looping_clip_starts_over(bool looping, int frames, int expectedFrame)
    {
        // Each of the four sprites lasts 0.1 s. Frame 25 is at 0.417 s, which wraps to 0.017 s and
        // sprite 0, while without looping frame 40 still shows sprite 3. The counts avoid exact
        // multiples of six, where rounding could pick either neighbour.
        var rig = new AnimatorRig();
        var sprites = AnimatorRig.Sprites(4);
        rig.Animator.AddState("walk", new AnimationClip("walk", 0.4f, looping).AddSpriteFrames(0.1f, sprites));

        rig.Step(frames);

        Assert.Same(sprites[expectedFrame], rig.Renderer!.Sprite);
    }

    [Theory]
    [InlineData(15, 0.25f, 1.5625f, 45f)]
    [InlineData(30, 0.5f, 5f, 90f)]
    [InlineData(45, 0.75f, 8.4375f, 45f)]
    [InlineData(90, 1f, 10f, 0f)]
    public void Curves_move_linearly_or_smoothly_and_leave_what_they_do_not_animate(
        int frames, float expectedAlpha, float expectedX, float expectedRotation)
    {
        var rig = new AnimatorRig();
        // Y and the colour start away from their defaults, so a curve that overwrote its
        // neighbours would be noticed.
        rig.Object.Transform.LocalPosition = new Vector2(0, 3);
        rig.Renderer!.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // A key's interpolation governs the stretch that follows it, so Smooth on the first
        // position key is enough. At 0.25 s it gives 10 × (3 × 0.25² − 2 × 0.25³) = 1.5625, where
        // a linear curve would give 2.5.
        var clip = new AnimationClip("appear", 1f)
            .AddKey(AnimatedProperty.ColorA, 0f, 0f)
            .AddKey(AnimatedProperty.ColorA, 1f, 1f)
            .AddKey(AnimatedProperty.PositionX, 0f, 0f, KeyInterpolation.Smooth)
            .AddKey(AnimatedProperty.PositionX, 1f, 10f)
            .AddKey(AnimatedProperty.Rotation, 0f, 0f)
            .AddKey(AnimatedProperty.Rotation, 0.5f, 90f)
            .AddKey(AnimatedProperty.Rotation, 1f, 0f);
        rig.Animator.AddState("appear", clip);

        rig.Step(frames);

        Assert.Equal(expectedAlpha, rig.Renderer.Color.A, Tolerance);
        Assert.Equal(expectedX, rig.Object.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(expectedRotation, rig.Object.Transform.LocalRotation, Tolerance);
        Assert.Equal(3f, rig.Object.Transform.LocalPosition.Y);
        // Alpha is taken from the actual colour, so this line compares only red, green and blue.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, rig.Renderer.Color.A), rig.Renderer.Color);
        Assert.Equal(Vector2.One, rig.Object.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_sprite_renderer_frames_and_colour_go_to_the_ui_image()
    {
        var rig = new AnimatorRig(withSpriteRenderer: false);
        // The image is added after the animator, so the target must not be settled when the
        // animator is created.
        var image = rig.Object.Add<UiImage>();
        var sprites = AnimatorRig.Sprites(2);
        var clip = new AnimationClip("blink", 1f)
            .AddSpriteFrames(0.5f, sprites)
            .AddKey(AnimatedProperty.ColorG, 0f, 1f)
            .AddKey(AnimatedProperty.ColorG, 1f, 0f)
            .AddKey(AnimatedProperty.ScaleY, 0f, 1f)
            .AddKey(AnimatedProperty.ScaleY, 1f, 3f);
        rig.Animator.AddState("blink", clip);

        // At 0.75 s the second sprite has been showing since 0.5 s, green is 1 − 0.75 and the Y
        // scale is 1 + 2 × 0.75.
        rig.Step(45);

        Assert.Same(sprites[1], image.Sprite);
        Assert.Equal(0.25f, image.Color.G, Tolerance);
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(1f, rig.Object.Transform.LocalScale.X);
        Assert.Equal(2.5f, rig.Object.Transform.LocalScale.Y, Tolerance);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_holds_its_time_and_goes_on_when_active_again()
    {
        var rig = new AnimatorRig();
        var parent = rig.World.Runtime.CreateObject("Parent");
        // The object is deactivated through its parent, so its state in the hierarchy has to
        // count, not just its own flag.
        rig.Object.SetParent(parent);
        var sprites = AnimatorRig.Sprites(4);
        rig.Animator.AddState("walk", new AnimationClip("walk", 0.4f, isLooping: true)
            .AddSpriteFrames(0.1f, sprites)
            .AddEvent(0.05f, "PlayFootstep"));
        rig.Step(9);
        Assert.Same(sprites[1], rig.Renderer!.Sprite);
        Assert.Single(rig.Received);

        parent.SetActive(false);
        rig.Step(60);
        Assert.Equal(9 / 60f, rig.Animator.StateTime, Tolerance);
        Assert.Single(rig.Received);

        parent.SetActive(true);
        rig.Step(4);
        // 13 frames are 0.217 s, inside the third sprite. Had the 60 inactive frames counted, the
        // time would wrap to 0.017 s and show the first.
        Assert.Same(sprites[2], rig.Renderer.Sprite);
        Assert.Equal(13 / 60f, rig.Animator.StateTime, Tolerance);
    }
}

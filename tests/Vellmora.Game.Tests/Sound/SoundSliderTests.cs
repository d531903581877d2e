/*
 * Drives a volume slider through simulated pointer frames and through direct steps, then compares
 * knob, fill bar and mixer levels. The constructor builds camera, track, end markers and knob,
 * wires them to the slider and hands it to an owning controller; a test then activates the owner
 * before using the slider. A held pointer goes from the host's input through the knob's touch
 * acceptor to the slider, which moves the knob and sets the listed controls.
 */
using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;
using Vellmora.Game.Touch;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

/// <summary>
/// A slider whose track runs from world x -2 to 2 at y 1, under a camera at the origin (113.6 design
/// pixels per world unit); its knob is a 1 x 1 square.
/// </summary>
public sealed class SoundSliderTests : IDisposable
{
    /// <summary>
    /// The view is 1136 design pixels high for 10 world units.
    /// </summary>
    private const float PixelsPerUnit = 1136f / 10f;

    private readonly SoundRig m_rig = new();
    private readonly SoundSlider m_slider;
    private readonly UiImage m_fill;
    private readonly Controller m_owner;

    public SoundSliderTests()
    {
        var runtime = m_rig.Runtime;
        runtime.CreateObject("Main Camera").Add<Camera>();
        var track = runtime.CreateObject("Track");
        var low = track.CreateChild("Min");
        low.Transform.LocalPosition = new Vector2(-2, 1);
        var high = track.CreateChild("Max");
        high.Transform.LocalPosition = new Vector2(2, 1);
        var knob = track.CreateChild("Knob");
        knob.Transform.LocalPosition = new Vector2(0, 1);
        var acceptor = knob.Add<TouchAcceptor>();
        acceptor.m_vertexTransform = Corners(knob);
        m_fill = runtime.CreateObject("Fill").Add<UiImage>();

        m_slider = track.Add<SoundSlider>();
        m_slider.m_touchAcceptor = acceptor;
        m_slider.min_x = low.Transform;
        m_slider.max_x = high.Transform;
        m_slider.fill = m_fill;
        // The list names the controls that a move writes. A test may replace it before activating,
        // as the stepping test does.
        m_slider.exposedParameterList = [MixerExposedParameter.SE];
        m_slider.mSilderType = MixerExposedParameter.SE;

        m_owner = runtime.CreateObject("Settings").Add<Controller>();
        m_owner.m_managedItems = [m_slider];
        // Initialize comes last, once the slider's references are set and it is in the managed
        // list.
        m_owner.Initialize(m_owner);
    }

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// The track object is not moved from the origin, so the knob's local position can serve as a
    /// world point for the pointer.
    /// </summary>
    private Vector2 KnobPosition => m_slider.m_touchAcceptor!.Transform.LocalPosition;

    [Fact]
    public void Activating_shows_the_level_with_the_knob_along_the_track_and_the_bar_filled()
    {
        m_owner.Activate();

        // Level 70 on the track from -2 to 2 gives x = -2 + 4 * 0.7 = 0.8.
        Assert.Equal(new Vector2(-2 + (4 * 0.7f), 1), KnobPosition);
        Assert.Equal(0.7f, m_fill.FillAmount, 5);
        Assert.Equal(0.7f, m_slider.SliderValue(), 5);
    }

    [Theory]
    [InlineData(3.5f, 100, 0.087f)]
    [InlineData(-3.5f, 0, -80f)]
    public void Dragging_the_knob_past_a_marker_holds_it_there_and_sets_that_end_level(float worldX, int level, float decibels)
    {
        m_owner.Activate();
        // Two held frames on the knob complete the press before the pointer moves away.
        Pointer(true, World(KnobPosition));
        Pointer(true, World(KnobPosition));

        // The point is beyond the marker and also above the track, so both axes have to be held.
        Pointer(true, World(new Vector2(worldX, 3f)));

        Assert.Equal(new Vector2(Math.Sign(worldX) * 2f, 1f), KnobPosition);
        Assert.Equal(level, SoundManager.VolumeLevel(MixerExposedParameter.SE));
        Assert.Equal(decibels, m_rig.Decibels(MixerExposedParameter.SE), 3);
        Assert.Equal(level / 100f, m_fill.FillAmount);
    }

    [Fact]
    public void Dragging_follows_the_pointer_along_the_track()
    {
        m_owner.Activate();
        var start = KnobPosition;
        // The press lands 0.3 from the knob's centre, inside its half width of 0.5.
        Pointer(true, World(start + new Vector2(0.3f, 0f)));

        // The press frame asks twice: the acceptor is already past its press, yet the knob stays put.
        Assert.Equal(TouchedState.selected, m_slider.m_touchAcceptor!.m_touchedState);
        Assert.Equal(start, KnobPosition);

        // The knob's centre goes to the pointer's x itself; the 0.3 between press point and centre
        // is not kept.
        Pointer(true, World(new Vector2(-0.9f, 0.5f)));

        // The knob keeps to the track's height; 1.1 of the track's 4 units is level 27.
        Assert.Equal(-0.9f, KnobPosition.X, 4);
        Assert.Equal(1f, KnobPosition.Y);
        Assert.Equal(27, SoundManager.VolumeLevel(MixerExposedParameter.SE));

        var released = KnobPosition;
        // The pointer jumps in the very frame it is released, and the knob must not follow it
        // there.
        Pointer(false, World(new Vector2(1.5f, 1f)));
        Pointer(false, World(new Vector2(1.5f, 1f)));
        Assert.Equal(released, KnobPosition);
    }

    [Fact]
    public void A_press_that_starts_outside_the_knob_does_not_move_it()
    {
        m_owner.Activate();
        var start = KnobPosition;

        // The knob is at 0.8, so 1.5 lies 0.7 away and outside its half width. Sweeping over the
        // knob later with the pointer still held must not pick it up.
        Pointer(true, World(new Vector2(1.5f, 1f)));
        Pointer(true, World(new Vector2(1.8f, 1f)));
        Pointer(true, World(start));
        Pointer(true, World(new Vector2(-1.5f, 1f)));

        Assert.Equal(start, KnobPosition);
        Assert.Equal(70, SoundManager.VolumeLevel(MixerExposedParameter.SE));
    }

    [Fact]
    public void Stepping_the_slider_sets_every_listed_control()
    {
        m_slider.exposedParameterList = [MixerExposedParameter.BGM, MixerExposedParameter.BGMSub];
        m_owner.Activate();

        // The step is a fraction of the track, so 0.5 puts the knob at the middle, x = 0. SE is
        // not in the list and stays at 70.
        m_slider.SetSliderValue(0.5f);

        Assert.Equal(50, SoundManager.VolumeLevel(MixerExposedParameter.BGM));
        Assert.Equal(50, SoundManager.VolumeLevel(MixerExposedParameter.BGMSub));
        Assert.Equal(70, SoundManager.VolumeLevel(MixerExposedParameter.SE));
        Assert.Equal(new Vector2(0, 1), KnobPosition);
        Assert.Equal(0.5f, m_fill.FillAmount);
    }

    [Theory]
    [InlineData(0.29999998f, 29)]
    [InlineData(1.5f, 100)]
    [InlineData(-0.5f, 0)]
    public void A_stepped_value_is_kept_on_the_track_and_truncated_to_a_level(float value, int level)
    {
        // With the track from 0 to 1, the knob's x equals the fraction, so the range check below
        // also covers the limiting of 1.5 and -0.5. The first row gives 29 and not 30 because
        // 29.999998 is cut, not rounded.
        m_slider.min_x!.LocalPosition = new Vector2(0, 1);
        m_slider.max_x!.LocalPosition = new Vector2(1, 1);
        m_owner.Activate();

        m_slider.SetSliderValue(value);

        Assert.Equal(level, SoundManager.VolumeLevel(MixerExposedParameter.SE));
        Assert.InRange(KnobPosition.X, 0f, 1f);
    }

    /// <summary>
    /// Turns a world point into design pixels: the origin is the centre (320, 568) and y runs
    /// downwards, so (0.8, 1) becomes (410.88, 454.4).
    /// </summary>
    private static Vector2 World(Vector2 local) =>
        new(320f + (local.X * PixelsPerUnit), 568f - (local.Y * PixelsPerUnit));

    private static Engine.Scenes.Transform[] Corners(Engine.Scenes.SceneObject knob)
    {
        // The corners go round the square in order and are children of the knob, so the touch area
        // moves along with it.
        Vector2[] corners = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
        return Array.ConvertAll(corners, at =>
        {
            var corner = knob.CreateChild("Corner");
            corner.Transform.LocalPosition = at;
            return corner.Transform;
        });
    }

    /// <summary>One frame with the pointer held (or not) at a design point.</summary>
    private void Pointer(bool held, Vector2 at)
    {
        // Held state, position and touch count are set together before the frame runs, so the
        // frame sees one consistent pointer. Repeated calls with true make up one continuous
        // press.
        var input = m_rig.Game.Host.Input;
        input.PointerHeld = held;
        input.PointerPosition = at;
        input.TouchCount = held ? 1 : 0;
        m_rig.Frames(1);
    }
}

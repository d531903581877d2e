/*
 * Drives the on-screen joystick through the host's pointer and checks the pad, the knob, the
 * visibility and the resulting direction. Pointer sets the input and steps one frame; Pad and Knob
 * resolve their rectangles anew on each read, so they show the layout after the latest step. The
 * constructor starts the walk and steps once before any press.
 */
using System.Numerics;
using Vellmora.Engine.Ui;
using Vellmora.Game.Scenes.Explore;
using Vellmora.Game.Tests.World.Explore;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Player;

public sealed class JoystickPadTests : IDisposable
{
    private readonly ExploreRig m_rig = new();

    public JoystickPadTests()
    {
        m_rig.Walk();
        m_rig.Step();
    }

    public void Dispose() => m_rig.Dispose();

    private JoyStickController Controller => m_rig.Screen.Joystick;

    private DesignRect Pad => Controller.mJoystick!.mAreaTrans!.Resolve();

    private DesignRect Knob => Controller.mJoystick!.mHandleRockerBallTrans!.Resolve();

    /// <summary>
    /// Each call is one frame of input: repeated calls with held true make a drag, and one with
    /// held false is the release.
    /// </summary>
    private void Pointer(Vector2 position, bool held)
    {
        m_rig.Host.Input.PointerPosition = position;
        m_rig.Host.Input.PointerHeld = held;
        m_rig.Step();
    }

    [Fact]
    public void A_press_brings_the_shown_pad_under_the_finger_and_a_drag_moves_the_knob_at_most_its_radius()
    {
        Assert.Equal(0f, Controller.imageArea!.Color.A);
        Assert.Equal(JoystickBuilder.PadRestCentre, Pad.Centre);

        var press = new Vector2(250, 640);
        Pointer(press, held: true);
        Assert.Equal(press, Pad.Centre);
        Assert.Equal(Controller.beforeColorArea, Controller.imageArea.Color);

        // A short drag moves the knob as far; a long one stops it at the radius, on the same line.
        Pointer(press + new Vector2(0, -30), held: true);
        Assert.Equal(press + new Vector2(0, -30), Knob.Centre);
        // Screen y grows downwards but the knob's local y grows upwards, so a drag of -30 reads as
        // +30.
        Assert.Equal(new Vector2(0, 30), Controller.mJoystick!.KnobLocalPosition);
        Pointer(press + new Vector2(400, 200), held: true);
        Assert.Equal(JoystickBuilder.KnobTravel, Vector2.Distance(press, Knob.Centre), 0.01f);
        // The drag (400, 200) is about 447 long, beyond the knob's reach. Dividing by KnobTravel
        // leaves its unit direction, about (0.894, -0.447) with y turned over.
        var knob = Controller.mJoystick.KnobLocalPosition / JoystickBuilder.KnobTravel;
        Assert.Equal(2f / MathF.Sqrt(5f), knob.X, 0.001f);
        Assert.Equal(-1f / MathF.Sqrt(5f), knob.Y, 0.001f);
        // The direction is read after one more held frame; y below zero with x to the right gives
        // RightDown.
        m_rig.Step();
        Assert.Equal(DiriectionEnum.RightDown, Controller.mDiriectionEnum);

        Pointer(press + new Vector2(400, 200), held: false);
        Assert.Equal(JoystickBuilder.PadRestCentre, Pad.Centre);
        Assert.Equal(Pad.Centre, Knob.Centre);
        Assert.Equal(0f, Controller.imageArea.Color.A);
        Assert.Equal(DiriectionEnum.None, Controller.mDiriectionEnum);
        Assert.Equal(ST.UI.Joystick.NoFinger, Controller.mJoystick.mFingerId);
    }

    [Fact]
    public void A_press_on_a_slot_button_does_not_start_the_pad()
    {
        var slotObject = m_rig.Screen.Canvas.memorySlotController!.SceneObject.Children[0];
        // The slot button is activated by hand so that a press at its centre meets a live button.
        slotObject.SetActive(true);
        var slot = slotObject.Get<UiRect>()!.Resolve();

        Pointer(slot.Centre, held: true);

        Assert.Equal(ST.UI.Joystick.NoFinger, Controller.mJoystick!.mFingerId);
        Assert.Equal(JoystickBuilder.PadRestCentre, Pad.Centre);
    }
}

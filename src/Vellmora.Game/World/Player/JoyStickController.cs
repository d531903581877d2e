using System.Numerics;
using ST.UI;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Controls;

namespace Vellmora.Game.World;

/// <summary>
/// Turns the joystick's events into one of eight directions, shows the pad while it is touched, and
/// lets held direction keys (arrows or WASD) walk instead: keys win while held, the stick otherwise.
/// </summary>
public class JoyStickController : Component
{
    /// <summary>A drag this short (as a fraction of the radius) or shorter walks nowhere.</summary>
    public const float DeadZone = 0.2f;

    private readonly Action<Vector2> m_onDrag;
    private readonly Action<Vector2> m_onTouchDown;
    private readonly Action<Vector2> m_onTouchUp;

    public JoyStickController()
    {
        m_onDrag = OnDrag;
        m_onTouchDown = _ => OnTouchDown();
        m_onTouchUp = _ => OnTouchUp();
    }

    /// <summary>The first controller created in the running game.</summary>
    public static JoyStickController? Instance =>
        EngineRuntime.Current?.RunState.Get<RunSlot<JoyStickController>>().Value is { IsDestroyed: false } controller ? controller : null;

    /// <summary>The stick's direction.</summary>
    public DiriectionEnum mDiriectionEnum { get; set; }

    public Joystick? mJoystick { get; set; }

    /// <summary>The pad's picture.</summary>
    public UiImage? imageArea { get; set; }

    /// <summary>The knob's picture.</summary>
    public UiImage? HandleRockerBall { get; set; }

    public Color beforeColorArea { get; set; } = Color.White;

    public Color beforeColorHandleRockerBall { get; set; } = Color.White;

    protected override void OnCreated()
    {
        // A reloaded scene leaves its destroyed controller behind; the first live one of the run counts.
        var slot = Runtime.RunState.Get<RunSlot<JoyStickController>>();
        if (slot.Value is null || slot.Value.IsDestroyed)
        {
            slot.Value = this;
        }
    }

    protected override void OnDestroyed()
    {
        var slot = Runtime.RunState.Get<RunSlot<JoyStickController>>();
        if (slot.Value == this)
        {
            slot.Value = null;
        }
    }

    protected override void OnFirstFrame()
    {
        setApass0(true);
        if (mJoystick is not null)
        {
            mJoystick.mOnJoystickDragEvent.AddListener(m_onDrag);
            mJoystick.mOnJoystickTouchDownEvent.AddListener(m_onTouchDown);
            mJoystick.mOnJoystickTouchUpEvent.AddListener(m_onTouchUp);
        }
    }

    /// <summary>True hides the pad (its stored colours at alpha 0); false shows them as stored.</summary>
    public void setApass0(bool bFlag)
    {
        if (imageArea is not null)
        {
            imageArea.Color = bFlag ? beforeColorArea.WithAlpha(0f) : beforeColorArea;
        }

        if (HandleRockerBall is not null)
        {
            HandleRockerBall.Color = bFlag ? beforeColorHandleRockerBall.WithAlpha(0f) : beforeColorHandleRockerBall;
        }
    }

    /// <summary>The direction to walk now: the held keys', the d-pad's or the pad stick's, else the on-screen stick's.</summary>
    public DiriectionEnum Direction()
    {
        var held = GameControls.WalkDirection(Runtime.Input);
        return held != DiriectionEnum.None ? held : mDiriectionEnum;
    }

    /// <summary>Lets go of the pad: the stick walks nowhere and the pad hides until touched again.</summary>
    public void Release()
    {
        mJoystick?.RestAll();
        mDiriectionEnum = DiriectionEnum.None;
        setApass0(true);
    }

    /// <summary>
    /// The pad's pseudo-angle in degrees: in the upper half 0 (left) to 180 (right) by x alone; in the
    /// lower half 270 minus or plus the depth by y, on the side of x. Straight down (x exactly 0) is
    /// 270, which neither side's rule would give.
    /// </summary>
    public static float CalculaAngle(float x, float y)
    {
        var shiftedX = (90f * x) + 90f;
        var shiftedY = (90f * y) + 90f;
        if (shiftedY >= 90f)
        {
            return shiftedX;
        }

        if (shiftedX < 90f)
        {
            return shiftedY + 270f;
        }

        return shiftedX > 90f ? 90f - shiftedY + 180f : 270f;
    }

    /// <summary>The direction of a stick vector (the knob offset over the radius).</summary>
    public static DiriectionEnum DirectionOf(Vector2 stick)
    {
        if (stick.Length() <= DeadZone)
        {
            return DiriectionEnum.None;
        }

        var angle = CalculaAngle(stick.X, stick.Y);
        return angle switch
        {
            (>= 0f and <= 22.5f) or (>= 337.5f and <= 360f) => DiriectionEnum.Left,
            >= 22.5f and <= 67.5f => DiriectionEnum.LeftUp,
            >= 67.5f and <= 112.5f => DiriectionEnum.Up,
            >= 112.5f and <= 157.5f => DiriectionEnum.RightUp,
            >= 157.5f and <= 202.5f => DiriectionEnum.Right,
            >= 202.5f and <= 247.5f => DiriectionEnum.RightDown,
            >= 247.5f and <= 292.5f => DiriectionEnum.Down,
            >= 292.5f and <= 337.5f => DiriectionEnum.LeftDown,
            _ => DiriectionEnum.None,
        };
    }

    private void OnDrag(Vector2 stick) => mDiriectionEnum = DirectionOf(stick);

    private void OnTouchDown()
    {
        mDiriectionEnum = DiriectionEnum.None;
        setApass0(false);
    }

    private void OnTouchUp()
    {
        mDiriectionEnum = DiriectionEnum.None;
        setApass0(true);
    }
}

using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace ST.UI;

/// <summary>
/// The on-screen pad: a press anywhere on its touch area brings the pad there (when dynamic), dragging
/// moves the knob up to <see cref="mRadius"/> from the centre, and every physics step reports the knob's
/// offset divided by the radius. UI positions are design pixels with y growing down; the knob's local
/// position is kept with y growing up, as the direction reads it.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    /// <summary>No pointer tracked.</summary>
    public const int NoFinger = int.MinValue;

    private const float ShortestOffset = 0.00001f;
    private const float DegreesPerRadian = 180f / MathF.PI;

    private Vector2 m_knobLocalPosition;

    /// <summary>Largest knob offset, in the pad's units (design pixels).</summary>
    public float mRadius { get; set; } = 38f;

    /// <summary>Dynamic pad: the pad moves to where the finger lands.</summary>
    public bool mIsDyJoystick { get; set; } = true;

    /// <summary>Show and turn the direction marker while dragging.</summary>
    public bool mShowDir { get; set; } = true;

    public UiRect? mHandleRockerBallTrans { get; set; }

    public UiRect? mAreaTrans { get; set; }

    /// <summary>The direction marker; its turn, in degrees from +x, is its transform's rotation.</summary>
    public UiRect? mDirTrans { get; set; }

    public JoystickEvent mOnJoystickDragEvent { get; } = new();

    public JoystickEvent mOnJoystickTouchDownEvent { get; } = new();

    public JoystickEvent mOnJoystickTouchUpEvent { get; } = new();

    public int mFingerId { get; private set; } = NoFinger;

    /// <summary>The pad's centre at start, in its parent's design pixels.</summary>
    public Vector2 mBkgOriginLocalPos { get; private set; }

    /// <summary>Design position of the touch-down.</summary>
    public Vector2 mTouchDownPos { get; private set; }

    /// <summary>The knob's offset from the pad's centre, y up.</summary>
    public Vector2 KnobLocalPosition => m_knobLocalPosition;

    protected override void OnFirstFrame()
    {
        if (mAreaTrans is not null)
        {
            mBkgOriginLocalPos = CentreOf(mAreaTrans);
        }
    }

    protected override void OnPhysicsStep() =>
        mOnJoystickDragEvent.Invoke(mRadius > 0 ? m_knobLocalPosition / mRadius : Vector2.Zero);

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId < -1 || mFingerId != NoFinger)
        {
            return;
        }

        mFingerId = eventData.PointerId;
        mTouchDownPos = eventData.Position;
        if (mIsDyJoystick && mAreaTrans is not null)
        {
            MoveCentre(mAreaTrans, eventData.Position);
        }

        mOnJoystickTouchDownEvent.Invoke(eventData.Position);
    }

    public void OnPointerDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId != mFingerId)
        {
            return;
        }

        var screenOffset = eventData.Position - mTouchDownPos;
        var offset = new Vector2(screenOffset.X, -screenOffset.Y);
        var length = offset.Length();
        SetKnob(length <= ShortestOffset ? Vector2.Zero : offset / length * MathF.Min(length, mRadius));
        if (mShowDir && mDirTrans is not null)
        {
            if (!mDirTrans.SceneObject.ActiveSelf)
            {
                mDirTrans.SceneObject.SetActive(true);
            }

            mDirTrans.Transform.LocalRotation = MathF.Atan2(m_knobLocalPosition.Y, m_knobLocalPosition.X) * DegreesPerRadian;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId != mFingerId)
        {
            return;
        }

        RestAll();
        mOnJoystickTouchUpEvent.Invoke(eventData.Position);
    }

    /// <summary>Pad back to its place, knob to the centre, marker off, no finger tracked.</summary>
    public void RestAll()
    {
        if (mAreaTrans is not null)
        {
            MoveCentre(mAreaTrans, mBkgOriginLocalPos);
        }

        SetKnob(Vector2.Zero);
        mDirTrans?.SceneObject.SetActive(false);
        mFingerId = NoFinger;
    }

    private void SetKnob(Vector2 localPosition)
    {
        m_knobLocalPosition = localPosition;
        if (mHandleRockerBallTrans is not null)
        {
            MoveCentre(mHandleRockerBallTrans, new Vector2(localPosition.X, -localPosition.Y));
        }
    }

    private static Vector2 CentreOf(UiRect rect) => (rect.OffsetMin + rect.OffsetMax) / 2f;

    private static void MoveCentre(UiRect rect, Vector2 centre)
    {
        var shift = centre - CentreOf(rect);
        rect.OffsetMin += shift;
        rect.OffsetMax += shift;
    }
}

using System.Numerics;

namespace Vellmora.Game.Touch;

/// <summary>
/// Decides the touches of one item: the pointer against its polygon, and a state machine that turns
/// the pointer's phases into press, hold inside, hold outside, release and cancel. It ignores the
/// pointer while <see cref="TouchedState.inactivated"/>, which it is until its item is activated.
/// </summary>
public class TouchAcceptor : DisplayGizmo
{
    public const string OffLogPrefix = "OFF :";
    public const string CancelLogPrefix = "CANCEL :";

    /// <summary>Working buffer: the corners' world positions, refreshed at every test.</summary>
    public Vector2[] m_screenVertex { get; private set; } = [];

    public TouchedState m_touchedState { get; internal set; } = TouchedState.inactivated;

    public virtual void OnTouch()
    {
    }

    public virtual void OffTouch()
    {
    }

    public void Initialize() => m_screenVertex = new Vector2[m_vertexTransform.Length];

    public void Activate() => m_touchedState = TouchedState.none;

    public void Inactivate() => m_touchedState = TouchedState.inactivated;

    /// <summary>Whether a point in design coordinates lies inside the polygon, seen through the main camera.</summary>
    public bool IsTouchPointInside(Vector2 t_touchPointOnCanvas)
    {
        var corners = m_vertexTransform;
        if (m_screenVertex.Length != corners.Length)
        {
            // An acceptor set up without Initialize (an item added at run time) gets its buffer here once.
            m_screenVertex = new Vector2[corners.Length];
        }

        for (var i = 0; i < corners.Length; i++)
        {
            m_screenVertex[i] = corners[i].Position;
        }

        var point = ScreenToWorld(t_touchPointOnCanvas);
        var crossings = 0;
        for (var i = 0; i < m_screenVertex.Length; i++)
        {
            var next = i + 1 < m_screenVertex.Length ? i + 1 : 0;
            if (IsCrossingLineAndHorizonRay(point, m_screenVertex[i], m_screenVertex[next]))
            {
                crossings++;
            }
        }

        return (crossings & 1) == 1;
    }

    /// <summary>Applies one transition for this frame's pointer and returns the new state.</summary>
    public TouchedState CheckTouchState()
    {
        var touch = TouchUtility.TouchState(Runtime.Input);
        var released = touch is TouchUtility.TTouchState.none or TouchUtility.TTouchState.offTouch;
        var pressing = touch is TouchUtility.TTouchState.onTouch or TouchUtility.TTouchState.inTouch;
        switch (m_touchedState)
        {
            case TouchedState.none or TouchedState.offTouched:
                if (released)
                {
                    m_touchedState = TouchedState.none;
                }
                else if (touch == TouchUtility.TTouchState.onTouch && IsPointerInside())
                {
                    m_touchedState = TouchedState.onTouched;
                }

                break;
            case TouchedState.onTouched or TouchedState.selected:
                if (released)
                {
                    m_touchedState = TouchedState.offTouched;
                    Runtime.Log.Info(OffLogPrefix + SceneObject.Name);
                }
                else if (pressing)
                {
                    m_touchedState = IsPointerInside() ? TouchedState.selected : TouchedState.keeped;
                }

                break;
            case TouchedState.keeped:
                if (released)
                {
                    m_touchedState = TouchedState.none;
                    Runtime.Log.Info(CancelLogPrefix + SceneObject.Name);
                }
                else if (pressing)
                {
                    m_touchedState = IsPointerInside() ? TouchedState.selected : TouchedState.keeped;
                }

                break;
        }

        return m_touchedState;
    }

    private bool IsPointerInside() => IsTouchPointInside(TouchUtility.TouchPosition(Runtime.Input));
}

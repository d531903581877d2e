using System.Numerics;

namespace Vellmora.Engine.Input;

/// <summary>
/// The primary pointer's events as the window system delivered them between two frames, in order,
/// so that a press and release inside one frame (a touchpad tap, a quick click) and a press, jump and
/// release (absolute moves from a tablet or a remote desktop) still reach the game as a press, a drag
/// and a release. Each frame takes events up to the first change of the button; when the pointer has
/// moved while held, a release waits for the next frame, so the drag is seen where it went.
/// Positions are stored as given (window pixels) and mapped when a frame takes them.
/// Events may arrive on another thread than the one that drains them.
/// </summary>
public sealed class PointerEventQueue
{
    /// <summary>Events beyond this many wait unrecorded: the oldest are kept, the newest moves dropped.</summary>
    public const int Capacity = 256;

    private readonly (PointerEventKind Kind, Vector2 Position)[] m_events = new (PointerEventKind, Vector2)[Capacity];
    private readonly Lock m_gate = new();
    private int m_start;
    private int m_count;

    public int Count
    {
        get
        {
            lock (m_gate)
            {
                return m_count;
            }
        }
    }

    public void Enqueue(PointerEventKind kind, Vector2 position)
    {
        lock (m_gate)
        {
            if (m_count == Capacity)
            {
                // A full queue keeps every button change: a move makes room by replacing the newest move.
                if (kind == PointerEventKind.Move)
                {
                    return;
                }

                DropNewestMove();
                if (m_count == Capacity)
                {
                    return;
                }
            }

            m_events[(m_start + m_count) % Capacity] = (kind, position);
            m_count++;
        }
    }

    public void Clear()
    {
        lock (m_gate)
        {
            m_start = 0;
            m_count = 0;
        }
    }

    /// <summary>
    /// Applies this frame's share of the events to <paramref name="frame"/>'s pointer, mapping each
    /// position with <paramref name="toDesign"/>; the rest stay for later frames.
    /// </summary>
    public void Drain(InputFrame frame, Func<Vector2, Vector2> toDesign)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(toDesign);
        lock (m_gate)
        {
            var movedWhileHeld = false;
            while (m_count > 0)
            {
                var (kind, position) = m_events[m_start];
                var designPosition = toDesign(position);
                if (kind == PointerEventKind.Move)
                {
                    movedWhileHeld |= frame.PointerHeld && designPosition != frame.PointerPosition;
                    frame.PointerPosition = designPosition;
                    Take();
                    continue;
                }

                var held = kind == PointerEventKind.Down;
                if (held == frame.PointerHeld)
                {
                    // A repeated press or release changes nothing but where the pointer is.
                    frame.PointerPosition = designPosition;
                    Take();
                    continue;
                }

                if (movedWhileHeld)
                {
                    return;
                }

                frame.PointerHeld = held;
                frame.PointerPosition = designPosition;
                frame.TouchCount = held ? 1 : 0;
                Take();
                return;
            }
        }
    }

    private void Take()
    {
        m_start = (m_start + 1) % Capacity;
        m_count--;
    }

    private void DropNewestMove()
    {
        for (var i = m_count - 1; i >= 0; i--)
        {
            var index = (m_start + i) % Capacity;
            if (m_events[index].Kind != PointerEventKind.Move)
            {
                continue;
            }

            for (var j = i; j < m_count - 1; j++)
            {
                m_events[(m_start + j) % Capacity] = m_events[(m_start + j + 1) % Capacity];
            }

            m_count--;
            return;
        }
    }
}

using System.Numerics;

namespace Vellmora.Engine.Input;

/// <summary>Input as the game reads it during a frame, read once at the frame's start.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> m_held = [];
    private readonly HashSet<Key> m_wentDown = [];
    private readonly HashSet<Key> m_previous = [];

    public bool PointerHeld { get; private set; }

    /// <summary>Pointer position in design coordinates (640 x 1136, origin top left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in design coordinates.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>The pointer moved while held (not on the frame it went down).</summary>
    public bool PointerDragged { get; private set; }

    public int TouchCount { get; private set; }

    public bool IsKeyHeld(Key key) => m_held.Contains(key);

    /// <summary>The key went down this frame.</summary>
    public bool KeyWentDown(Key key) => m_wentDown.Contains(key);

    public bool AnyKeyWentDown => m_wentDown.Count > 0;

    internal void Apply(InputFrame frame)
    {
        m_previous.Clear();
        m_previous.UnionWith(m_held);
        m_held.Clear();
        m_held.UnionWith(frame.HeldKeys);
        m_wentDown.Clear();
        foreach (var key in m_held)
        {
            if (!m_previous.Contains(key))
            {
                m_wentDown.Add(key);
            }
        }

        m_wentDown.UnionWith(frame.TappedKeys);

        var wasHeld = PointerHeld;
        var previousPosition = PointerPosition;
        PointerHeld = frame.PointerHeld;
        PointerPosition = frame.PointerPosition;
        PointerDelta = wasHeld && PointerHeld ? PointerPosition - previousPosition : Vector2.Zero;
        PointerWentDown = PointerHeld && !wasHeld;
        PointerWentUp = wasHeld && !PointerHeld;
        PointerDragged = wasHeld && PointerHeld && PointerDelta != Vector2.Zero;
        TouchCount = frame.TouchCount;
    }
}

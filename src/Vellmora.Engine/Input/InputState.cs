using System.Numerics;

namespace Vellmora.Engine.Input;

/// <summary>Input as the game reads it during a frame, read once at the frame's start.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> m_held = [];
    private readonly HashSet<Key> m_wentDown = [];
    private readonly HashSet<Key> m_previous = [];
    private readonly HashSet<PadButton> m_padHeld = [];
    private readonly HashSet<PadButton> m_padWentDown = [];
    private readonly HashSet<PadButton> m_padPrevious = [];

    /// <summary>A stick tilted this far counts as the player taking up the pad.</summary>
    public const float StickUseThreshold = 0.5f;

    /// <summary>The left stick's tilt, each axis -1 to 1, y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The device the player pressed, tilted or touched last; the keyboard until then.</summary>
    public InputDevice LastDevice { get; private set; }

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

    public bool IsPadHeld(PadButton button) => m_padHeld.Contains(button);

    /// <summary>The pad button went down this frame.</summary>
    public bool PadWentDown(PadButton button) => m_padWentDown.Contains(button);

    public bool AnyPadWentDown => m_padWentDown.Count > 0;

    /// <summary>
    /// The stick was pushed toward a d-pad direction this frame (past <see cref="StickUseThreshold"/>
    /// on its main axis), so menus can step with it as with the d-pad. None when it rests.
    /// </summary>
    public PadButton StickFlick { get; private set; }

    private static PadButton StickPointing(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickUseThreshold)
        {
            return PadButton.None;
        }

        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
        {
            return stick.X < 0 ? PadButton.DPadLeft : PadButton.DPadRight;
        }

        return stick.Y < 0 ? PadButton.DPadDown : PadButton.DPadUp;
    }

    internal void Apply(InputFrame frame)
    {
        m_previous.Clear();
        AddAll(m_previous, m_held);
        m_held.Clear();
        AddAll(m_held, frame.HeldKeys);
        m_wentDown.Clear();
        foreach (var key in m_held)
        {
            if (!m_previous.Contains(key))
            {
                m_wentDown.Add(key);
            }
        }

        AddAll(m_wentDown, frame.TappedKeys);

        m_padPrevious.Clear();
        AddAll(m_padPrevious, m_padHeld);
        m_padHeld.Clear();
        AddAll(m_padHeld, frame.HeldPadButtons);
        m_padWentDown.Clear();
        foreach (var button in m_padHeld)
        {
            if (!m_padPrevious.Contains(button))
            {
                m_padWentDown.Add(button);
            }
        }

        AddAll(m_padWentDown, frame.TappedPadButtons);
        var stickWasIdle = LeftStick.Length() < StickUseThreshold;
        var wasPointing = StickPointing(LeftStick);
        LeftStick = frame.LeftStick;
        var pointing = StickPointing(LeftStick);
        StickFlick = pointing != wasPointing ? pointing : PadButton.None;

        var wasHeld = PointerHeld;
        var previousPosition = PointerPosition;
        PointerHeld = frame.PointerHeld;
        PointerPosition = frame.PointerPosition;
        PointerDelta = wasHeld && PointerHeld ? PointerPosition - previousPosition : Vector2.Zero;
        PointerWentDown = PointerHeld && !wasHeld;
        PointerWentUp = wasHeld && !PointerHeld;
        PointerDragged = wasHeld && PointerHeld && PointerDelta != Vector2.Zero;
        TouchCount = frame.TouchCount;

        if (PointerWentDown)
        {
            LastDevice = InputDevice.Pointer;
        }
        else if (m_padWentDown.Count > 0 || (stickWasIdle && LeftStick.Length() >= StickUseThreshold))
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (m_wentDown.Count > 0)
        {
            LastDevice = InputDevice.Keyboard;
        }
    }

    /// <summary>UnionWith takes any sequence and boxes the set's enumerator; this loop allocates nothing.</summary>
    private static void AddAll<T>(HashSet<T> target, HashSet<T> source)
    {
        foreach (var item in source)
        {
            target.Add(item);
        }
    }
}

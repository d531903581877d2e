using Microsoft.Xna.Framework.Input;
using Vellmora.Engine.Input;
using Vellmora.Engine.MonoGame.Rendering;
using NumericsVector2 = System.Numerics.Vector2;

namespace Vellmora.Engine.MonoGame.Input;

/// <summary>
/// Builds each frame's input from the keyboard, the mouse and the first gamepad (all ignored while
/// the window has no focus) and an optional input script. The mouse's left button is the pointer; its position is mapped back
/// through the letterbox to design coordinates. While a script holds the pointer, the script wins.
/// Keys the window reported going down since the last frame count as pressed even when they are up
/// again by now; with <see cref="PointerEvents"/> set, the pointer follows its queued events rather
/// than the mouse's state at the moment of the frame.
/// </summary>
internal sealed class WindowInput
{
    private readonly InputFrame m_frame = new();
    private readonly InputFrame m_scripted = new();
    private readonly HashSet<Key> m_reportedDown = [];
    private readonly HashSet<Key> m_lastHeld = [];
    private readonly Func<NumericsVector2, NumericsVector2> m_toDesign;
    private Keys[] m_pressed = new Keys[16];
    private bool m_scriptHeldPointer;
    private Letterbox m_picture;

    public WindowInput() => m_toDesign = position => m_picture.ScreenToDesign(position);

    /// <summary>The mouse's queued events; none polls the mouse each frame.</summary>
    public PointerEventQueue? PointerEvents { get; set; }

    /// <summary>The window reported a key going down (repeats included).</summary>
    public void NoteKeyDown(Keys key) => m_reportedDown.Add((Key)(int)key);

    private static readonly (Buttons Button, PadButton As)[] s_padButtons =
    [
        (Buttons.A, PadButton.A),
        (Buttons.B, PadButton.B),
        (Buttons.X, PadButton.X),
        (Buttons.Y, PadButton.Y),
        (Buttons.LeftShoulder, PadButton.LeftShoulder),
        (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.Start, PadButton.Start),
        (Buttons.Back, PadButton.Back),
        (Buttons.DPadUp, PadButton.DPadUp),
        (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.DPadLeft, PadButton.DPadLeft),
        (Buttons.DPadRight, PadButton.DPadRight),
    ];

    public InputFrame Read(
        in KeyboardState keyboard, in MouseState mouse, in GamePadState pad, bool focused, Letterbox picture, InputScript? script, long frameNumber)
    {
        m_picture = picture;
        m_lastHeld.Clear();
        // Not UnionWith: it takes any sequence and boxes the set's enumerator, every frame keys are held.
        foreach (var key in m_frame.HeldKeys)
        {
            m_lastHeld.Add(key);
        }

        m_frame.HeldKeys.Clear();
        m_frame.TappedKeys.Clear();
        m_frame.HeldPadButtons.Clear();
        m_frame.LeftStick = NumericsVector2.Zero;
        if (focused && pad.IsConnected)
        {
            foreach (var (button, padButton) in s_padButtons)
            {
                if (pad.IsButtonDown(button))
                {
                    m_frame.HeldPadButtons.Add(padButton);
                }
            }

            m_frame.LeftStick = new NumericsVector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
        }

        if (focused)
        {
            var count = keyboard.GetPressedKeyCount();
            if (count > m_pressed.Length)
            {
                m_pressed = new Keys[count * 2];
            }

            keyboard.GetPressedKeys(m_pressed);
            for (var i = 0; i < count; i++)
            {
                m_frame.HeldKeys.Add((Key)(int)m_pressed[i]);
            }

            // A key already down at the last frame is only repeating.
            foreach (var key in m_reportedDown)
            {
                if (!m_lastHeld.Contains(key))
                {
                    m_frame.TappedKeys.Add(key);
                }
            }
        }

        m_reportedDown.Clear();

        script?.Apply(frameNumber, m_scripted);
        foreach (var key in m_scripted.HeldKeys)
        {
            m_frame.HeldKeys.Add(key);
        }

        foreach (var button in m_scripted.HeldPadButtons)
        {
            m_frame.HeldPadButtons.Add(button);
        }

        if (m_scripted.LeftStick != NumericsVector2.Zero)
        {
            m_frame.LeftStick = m_scripted.LeftStick;
        }

        // The script owns the pointer while it holds it and on the frame it lets go, so a scripted
        // release happens where the script says, not where the mouse happens to be.
        var scriptOwnsPointer = m_scripted.PointerHeld || m_scriptHeldPointer;
        m_scriptHeldPointer = m_scripted.PointerHeld;
        if (scriptOwnsPointer)
        {
            m_frame.PointerHeld = m_scripted.PointerHeld;
            m_frame.PointerPosition = m_scripted.PointerPosition;
            m_frame.TouchCount = m_scripted.TouchCount;
        }
        else if (focused && PointerEvents is { } events)
        {
            events.Drain(m_frame, m_toDesign);
        }
        else if (focused)
        {
            m_frame.PointerHeld = mouse.LeftButton == ButtonState.Pressed;
            m_frame.PointerPosition = picture.ScreenToDesign(new NumericsVector2(mouse.X, mouse.Y));
            m_frame.TouchCount = m_frame.PointerHeld ? 1 : 0;
        }
        else
        {
            PointerEvents?.Clear();
            m_frame.PointerHeld = false;
            m_frame.TouchCount = 0;
        }

        return m_frame;
    }
}

using System.Numerics;

namespace Vellmora.Engine.Input;

/// <summary>
/// What a host observed for one frame: keys held, the first gamepad's buttons and left stick, and the
/// primary pointer in design coordinates (640 x 1136, origin at the top left). The runtime derives
/// "went down" and drag events from it.
/// </summary>
public sealed class InputFrame
{
    public HashSet<Key> HeldKeys { get; } = [];

    /// <summary>Keys pressed and released again within the frame still count as going down.</summary>
    public HashSet<Key> TappedKeys { get; } = [];

    public HashSet<PadButton> HeldPadButtons { get; } = [];

    /// <summary>Pad buttons pressed and released again within the frame still count as going down.</summary>
    public HashSet<PadButton> TappedPadButtons { get; } = [];

    /// <summary>The left stick's tilt, each axis -1 to 1, y up.</summary>
    public Vector2 LeftStick { get; set; }

    public bool PointerHeld { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>Fingers on the screen; the mouse counts as one while its button is held.</summary>
    public int TouchCount { get; set; }

    public void Clear()
    {
        HeldKeys.Clear();
        TappedKeys.Clear();
        HeldPadButtons.Clear();
        TappedPadButtons.Clear();
        LeftStick = Vector2.Zero;
        PointerHeld = false;
        TouchCount = 0;
    }
}

using System.Numerics;

namespace Vellmora.Engine.Input;

/// <summary>
/// What a host observed for one frame: keys held and the primary pointer in design coordinates
/// (640 x 1136, origin at the top left). The runtime derives "went down" and drag events from it.
/// </summary>
public sealed class InputFrame
{
    public HashSet<Key> HeldKeys { get; } = [];

    /// <summary>Keys pressed and released again within the frame still count as going down.</summary>
    public HashSet<Key> TappedKeys { get; } = [];

    public bool PointerHeld { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>Fingers on the screen; the mouse counts as one while its button is held.</summary>
    public int TouchCount { get; set; }

    public void Clear()
    {
        HeldKeys.Clear();
        TappedKeys.Clear();
        PointerHeld = false;
        TouchCount = 0;
    }
}

/*
 * Reduces the held keys or d-pad buttons to a sign per axis (-1, 0 or 1) and maps the pair to one
 * of eight directions, reading the input afresh on each call and keeping no state.
 */
using Vellmora.Engine.Input;

namespace Vellmora.Game.World;

/// <summary>The walking direction of the held arrow or WASD keys, or of the d-pad; opposite ones cancel each other.</summary>
public static class KeyDirection
{
    public static DiriectionEnum Of(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Of(Axis(input, Key.Left, Key.A, Key.Right, Key.D), Axis(input, Key.Down, Key.S, Key.Up, Key.W));
    }

    public static DiriectionEnum OfPad(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Of(PadAxis(input, PadButton.DPadLeft, PadButton.DPadRight), PadAxis(input, PadButton.DPadDown, PadButton.DPadUp));
    }

    /// <summary>
    /// Positive y is up, so callers pass the down side as the negative one; (-1, 1) gives LeftUp,
    /// and (0, 0), from nothing held or from opposites cancelling, falls through to None.
    /// </summary>
    private static DiriectionEnum Of(int x, int y) =>
        (x, y) switch
        {
            (0, > 0) => DiriectionEnum.Up,
            (0, < 0) => DiriectionEnum.Down,
            (< 0, 0) => DiriectionEnum.Left,
            (> 0, 0) => DiriectionEnum.Right,
            (< 0, > 0) => DiriectionEnum.LeftUp,
            (> 0, > 0) => DiriectionEnum.RightUp,
            (< 0, < 0) => DiriectionEnum.LeftDown,
            (> 0, < 0) => DiriectionEnum.RightDown,
            _ => DiriectionEnum.None,
        };

    private static int PadAxis(InputState input, PadButton negative, PadButton positive) =>
        (input.IsPadHeld(negative) ? -1 : 0) + (input.IsPadHeld(positive) ? 1 : 0);

    /// <summary>
    /// An arrow and its letter count once together, so Left and A held against D give -1 + 1 = 0,
    /// not -1.
    /// </summary>
    private static int Axis(InputState input, Key negative, Key negativeLetter, Key positive, Key positiveLetter)
    {
        var value = 0;
        if (input.IsKeyHeld(negative) || input.IsKeyHeld(negativeLetter))
        {
            value--;
        }

        if (input.IsKeyHeld(positive) || input.IsKeyHeld(positiveLetter))
        {
            value++;
        }

        return value;
    }
}

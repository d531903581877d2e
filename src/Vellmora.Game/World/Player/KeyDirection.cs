/*
 * Reduces the held keys to a sign per axis and looks the pair up as one of eight directions.
 * Nothing is stored between calls, so the answer depends only on the keys held at that moment.
 */
using Vellmora.Engine.Input;

namespace Vellmora.Game.World;

/// <summary>The walking direction of the held arrow or WASD keys; opposite keys cancel each other.</summary>
public static class KeyDirection
{
    public static DiriectionEnum Of(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var x = Axis(input, Key.Left, Key.A, Key.Right, Key.D);
        var y = Axis(input, Key.Down, Key.S, Key.Up, Key.W);
        // Both axes lie in -1 to 1: Left with W gives (-1, 1), so LeftUp, and only (0, 0) reaches
        // the last arm.
        return (x, y) switch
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
    }

    private static int Axis(InputState input, Key negative, Key negativeLetter, Key positive, Key positiveLetter)
    {
        var value = 0;
        // An arrow and its letter share one test, so holding both still counts once.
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

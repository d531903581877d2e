using Vellmora.Engine.Input;
using Vellmora.Game.World;

namespace Vellmora.Game.Controls;

/// <summary>
/// What the keys and the gamepad mean, in one place: Space, Z, X or C or the pad's A confirm; Escape
/// or B go back; Z, X, C or the pad's X, Y and right shoulder pick a memory slot; Shift or the left
/// shoulder lead to the lighthouse; arrows, WASD, the d-pad and the left stick walk.
/// </summary>
public static class GameControls
{
    private static readonly Key[] s_confirmKeys = [Key.Space, Key.Z, Key.X, Key.C];
    private static readonly Key[] s_slotKeys = [Key.Z, Key.X, Key.C];
    private static readonly PadButton[] s_slotButtons = [PadButton.X, PadButton.Y, PadButton.RightShoulder];

    public static bool ConfirmWentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return AnyWentDown(input, s_confirmKeys) || input.PadWentDown(PadButton.A);
    }

    /// <summary>Escape, P or the pad's Start: opens the pause menu during play, and P or Start close it again.</summary>
    public static bool PauseWentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.KeyWentDown(Key.Escape) || input.KeyWentDown(Key.P) || input.PadWentDown(PadButton.Start);
    }

    /// <summary>A confirm key or the pad's A is held down: waiting sequences hurry while it is.</summary>
    public static bool ConfirmHeld(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var key in s_confirmKeys)
        {
            if (input.IsKeyHeld(key))
            {
                return true;
            }
        }

        return input.IsPadHeld(PadButton.A);
    }

    public static bool BackWentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.KeyWentDown(Key.Escape) || input.PadWentDown(PadButton.B);
    }

    /// <summary>The memory slot (0 to 2) a press chose this frame, or -1.</summary>
    public static int SlotWentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var slot = 0; slot < s_slotKeys.Length; slot++)
        {
            if (input.KeyWentDown(s_slotKeys[slot]) || input.PadWentDown(s_slotButtons[slot]))
            {
                return slot;
            }
        }

        return -1;
    }

    /// <summary>A press that uses a sign, door or the lighthouse: any slot press, or the pad's A.</summary>
    public static bool UseWentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return SlotWentDown(input) >= 0 || input.PadWentDown(PadButton.A);
    }

    public static bool LighthouseWentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.KeyWentDown(Key.LeftShift) || input.KeyWentDown(Key.RightShift) || input.PadWentDown(PadButton.LeftShoulder);
    }

    /// <summary>-1 or 1 when left or right was pressed this frame (keys, d-pad or a flick of the stick), else 0.</summary>
    public static int SideWentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.KeyWentDown(Key.Left) || input.KeyWentDown(Key.A) || input.PadWentDown(PadButton.DPadLeft) || input.StickFlick == PadButton.DPadLeft)
        {
            return -1;
        }

        return input.KeyWentDown(Key.Right) || input.KeyWentDown(Key.D) || input.PadWentDown(PadButton.DPadRight) || input.StickFlick == PadButton.DPadRight
            ? 1
            : 0;
    }

    /// <summary>The walking direction: held keys first, then the d-pad, then the left stick.</summary>
    public static DiriectionEnum WalkDirection(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keys = KeyDirection.Of(input);
        if (keys != DiriectionEnum.None)
        {
            return keys;
        }

        var pad = KeyDirection.OfPad(input);
        return pad != DiriectionEnum.None ? pad : JoyStickController.DirectionOf(input.LeftStick);
    }

    private static bool AnyWentDown(InputState input, Key[] keys)
    {
        foreach (var key in keys)
        {
            if (input.KeyWentDown(key))
            {
                return true;
            }
        }

        return false;
    }
}

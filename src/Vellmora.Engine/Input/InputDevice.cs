namespace Vellmora.Engine.Input;

/// <summary>The kind of device the player used last, so hints can name it.</summary>
public enum InputDevice
{
    Keyboard = 0,
    Gamepad = 1,
    Pointer = 2,
}

/*
 * Tells InputScript.Apply how each parsed event changes the frame's input.
 */
namespace Vellmora.Engine.Input;

public enum InputScriptAction
{
    Key = 0,
    PointerDown = 1,
    PointerMove = 2,
    PointerUp = 3,
    KeyHold = 4,
}

/*
 * Selects what InputScript.Apply does with an event; Key and KeyHold share one branch.
 */
namespace Vellmora.Engine.Input;

public enum InputScriptAction
{
    Key = 0,
    PointerDown = 1,
    PointerMove = 2,
    PointerUp = 3,
    KeyHold = 4,
    Pad = 5,
    Stick = 6,
}

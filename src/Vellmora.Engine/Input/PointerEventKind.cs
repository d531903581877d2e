/*
 * Lets PointerEventQueue.Drain run through moves but apply at most one button change a frame.
 */
namespace Vellmora.Engine.Input;

public enum PointerEventKind
{
    Move = 0,
    Down = 1,
    Up = 2,
}

using System.Numerics;

namespace Vellmora.Engine.Input;

/// <summary>One line of an input script: what happens at which frame.</summary>
/// <param name="Position">The pointer's position, or the stick's tilt for a stick line.</param>
/// <param name="Frames">How many frames a held key or pad button stays down (1 for a press).</param>
/// <param name="Button">The pad button of a pad line.</param>
public readonly record struct InputScriptEvent(
    long Frame, InputScriptAction Action, Key Key, Vector2 Position, int Line, long Frames = 1, PadButton Button = PadButton.None);

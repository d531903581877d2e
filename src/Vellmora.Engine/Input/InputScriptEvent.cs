using System.Numerics;

namespace Vellmora.Engine.Input;

/// <summary>One line of an input script: what happens at which frame.</summary>
/// <param name="Frames">How many frames a held key stays down (1 for a press).</param>
public readonly record struct InputScriptEvent(long Frame, InputScriptAction Action, Key Key, Vector2 Position, int Line, long Frames = 1);

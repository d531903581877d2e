using System.Numerics;

namespace Vellmora.Engine.Input;

/// <summary>One line of an input script: what happens at which frame.</summary>
public readonly record struct InputScriptEvent(long Frame, InputScriptAction Action, Key Key, Vector2 Position, int Line);

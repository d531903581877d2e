namespace Vellmora.Engine.Animation;

/// <summary>One requirement of a transition: a trigger that is set, or a bool with a given value.</summary>
internal readonly record struct AnimatorCondition(int Slot, AnimatorParameterKind Kind, bool Value);

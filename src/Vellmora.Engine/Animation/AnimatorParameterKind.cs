namespace Vellmora.Engine.Animation;

/// <summary>The kinds of value an animator's transitions can wait for.</summary>
public enum AnimatorParameterKind
{
    /// <summary>Set by a call, cleared when a transition that waits for it is taken.</summary>
    Trigger,

    /// <summary>True or false until changed.</summary>
    Bool,
}

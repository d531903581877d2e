namespace Vellmora.Engine.Animation;

/// <summary>
/// A call at a clip time: the public method <see cref="FunctionName"/> of every component on the
/// animated object that has one. The method may take no argument, this event, a string (gets
/// <see cref="StringParameter"/>), a float (<see cref="FloatParameter"/>), an int or an enum
/// (<see cref="IntParameter"/>).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public string StringParameter { get; init; } = string.Empty;

    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }

    public override string ToString() => $"{FunctionName} at {Time}s";
}

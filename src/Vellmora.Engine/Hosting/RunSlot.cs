namespace Vellmora.Engine.Hosting;

/// <summary>One value of <typeparamref name="T"/> kept for a run in its <see cref="RunState"/> (the one instance of a singleton, say).</summary>
public sealed class RunSlot<T>
    where T : class
{
    public T? Value { get; set; }
}

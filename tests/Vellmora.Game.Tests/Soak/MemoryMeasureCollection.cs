namespace Vellmora.Game.Tests.Soak;

/// <summary>
/// Tests that measure memory run alone: the soak weighs the whole process's heap, where other tests' objects
/// would count as its own, and the steady-frame allocation figure moved while other games ran beside it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryMeasureCollection
{
    public const string Name = "Memory measures";
}

namespace Vellmora.Tests.Shared;

/// <summary>
/// Tests that measure memory run alone: the soak weighs the whole process's heap, where other tests' objects
/// would count as its own; the allocation tests count one thread's bytes, and with other tests beside them a
/// few KiB appeared outside every component, system and routine call of a frame (most likely the .NET
/// runtime's own process-wide caches growing).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryMeasureCollection
{
    public const string Name = "Memory measures";
}

namespace Vellmora.Game.Tests.Soak;

/// <summary>
/// Tests that measure memory run alone: the soak weighs the whole process's heap, where other tests' objects
/// would count as its own; the steady-frame allocation test counts the game thread's bytes, and with other
/// games beside it a few KiB appeared outside every component, system and routine call of a frame (most
/// likely the .NET runtime's own process-wide caches growing).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryMeasureCollection
{
    public const string Name = "Memory measures";
}

namespace Vellmora.Game.Tests.Soak;

/// <summary>Tests that measure the whole process's kept heap run alone: other tests' objects would count as theirs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessHeapCollection
{
    public const string Name = "Process heap";
}

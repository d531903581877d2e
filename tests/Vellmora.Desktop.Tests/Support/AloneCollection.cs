namespace Vellmora.Desktop.Tests.Support;

/// <summary>Tests that run while no other test of the project runs: they watch real-time output, which other windows would starve.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}

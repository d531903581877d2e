namespace Vellmora.Framework.Tests.Core.App;

/// <summary>
/// Tests that make an engine runtime current, or reach the framework's singletons, the shared bus and the
/// save store, run one at a time and never beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineRuntimeCollection
{
    public const string Name = "Engine runtime";
}

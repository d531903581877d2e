namespace Vellmora.Framework.Tests.Core.Events;

/// <summary>Tests that swap the framework's static log hook run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameworkLogCollection
{
    public const string Name = "Framework log";
}

namespace Vellmora.Framework.Tests.ResourceManagement;

/// <summary>
/// The package index is static, so every test class that builds it runs in this collection, one test at a
/// time and never beside tests of other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PackageIndexCollection
{
    public const string Name = "PackageIndex";
}

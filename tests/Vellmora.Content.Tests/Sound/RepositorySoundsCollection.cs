namespace Vellmora.Content.Tests.Sound;

/// <summary>The tests that listen to the repository's sound set share one build of it.</summary>
[CollectionDefinition(Name)]
public sealed class RepositorySoundsCollection : ICollectionFixture<RepositorySounds>
{
    public const string Name = "repository sounds";
}

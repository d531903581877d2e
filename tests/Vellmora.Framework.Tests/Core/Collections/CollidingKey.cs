namespace Vellmora.Framework.Tests.Core.Collections;

/// <summary>A key whose hash is chosen by the test, so that keys can be made to share a bucket.</summary>
public sealed record CollidingKey(string Name, int Hash)
{
    public override int GetHashCode() => Hash;

    public bool Equals(CollidingKey? other) => other is not null && other.Name == Name;

    public override string ToString() => Name;
}

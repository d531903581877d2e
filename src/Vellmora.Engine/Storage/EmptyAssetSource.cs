namespace Vellmora.Engine.Storage;

/// <summary>A source with no assets: every lookup misses.</summary>
public sealed class EmptyAssetSource : IAssetSource
{
    public static readonly EmptyAssetSource Instance = new();

    public bool Exists(string path) => false;

    public byte[]? ReadAllBytes(string path) => null;
}

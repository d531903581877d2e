namespace Vellmora.Engine.Storage;

/// <summary>Assets held in memory; for tests and for hosts that run without a package.</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, byte[]> m_assets = new(StringComparer.OrdinalIgnoreCase);

    public void Add(string path, byte[] bytes) => m_assets[Normalize(path)] = bytes;

    public void Add(string path, string text) => Add(path, System.Text.Encoding.UTF8.GetBytes(text));

    public bool Exists(string path) => m_assets.ContainsKey(Normalize(path));

    public byte[]? ReadAllBytes(string path) => m_assets.TryGetValue(Normalize(path), out var bytes) ? bytes : null;

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}

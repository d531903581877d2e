using System.IO.Compression;
using Vellmora.Engine.Storage;

namespace Vellmora.Desktop.Tests.Support;

/// <summary>
/// The content build's vellmora.pak beside the built executable, read with the runtime's own ZIP reader
/// (not the game's package reader, which is one per process), and copies of it with some entries changed.
/// </summary>
internal static class BuiltPackage
{
    private const string AssetRoot = "assets/";

    private static readonly Lazy<Dictionary<string, byte[]>> s_entries = new(ReadEntries);

    public static string Path => System.IO.Path.Combine(DesktopApp.OutputDirectory, "vellmora.pak");

    public static IAssetSource Open() => With(new Dictionary<string, byte[]?>());

    /// <summary>The package with entries replaced (null: taken away).</summary>
    public static IAssetSource With(IReadOnlyDictionary<string, byte[]?> changes) => new ChangedAssets(s_entries.Value, changes);

    private static Dictionary<string, byte[]> ReadEntries()
    {
        using var archive = ZipFile.OpenRead(Path);
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var entry in archive.Entries.Where(e => e.FullName.StartsWith(AssetRoot, StringComparison.Ordinal) && !e.FullName.EndsWith('/')))
        {
            using var stream = entry.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            entries[entry.FullName[AssetRoot.Length..]] = copy.ToArray();
        }

        return entries;
    }

    private sealed class ChangedAssets(Dictionary<string, byte[]> entries, IReadOnlyDictionary<string, byte[]?> changes) : IAssetSource
    {
        public bool Exists(string path) => ReadAllBytes(path) is not null;

        public byte[]? ReadAllBytes(string path) =>
            changes.TryGetValue(path, out var changed) ? changed?.ToArray() : entries.TryGetValue(path, out var bytes) ? bytes.ToArray() : null;
    }
}

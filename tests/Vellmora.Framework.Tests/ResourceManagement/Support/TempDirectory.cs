namespace Vellmora.Framework.Tests.ResourceManagement.Support;

/// <summary>A fresh directory under the system temp folder, deleted with everything in it on disposal.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        FullPath = Directory.CreateTempSubdirectory("vellmora-pak-").FullName;
    }

    public string FullPath { get; }

    public string PathOf(string relativePath) => Path.Combine(FullPath, relativePath);

    /// <summary>Writes each file below the directory, creating its folders.</summary>
    public void WriteFiles(IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var (relativePath, content) in files)
        {
            var path = PathOf(relativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, content);
        }
    }

    public void Dispose() => Directory.Delete(FullPath, recursive: true);
}

using System.Text;

namespace Vellmora.Content.Tests.Support;

/// <summary>A temporary folder holding a content tree ("content/") and room for packages, removed afterwards.</summary>
public sealed class ContentSandbox : IDisposable
{
    public ContentSandbox()
    {
        Root = Path.Combine(Path.GetTempPath(), "vellmora-content-" + Guid.NewGuid().ToString("N"));
        ContentDirectory = Path.Combine(Root, "content");
        Directory.CreateDirectory(ContentDirectory);
    }

    public string Root { get; }

    public string ContentDirectory { get; }

    /// <summary>Writes a file below content/assets/; <paramref name="assetPath"/> uses "/".</summary>
    public string WriteAsset(string assetPath, string text) => WriteAsset(assetPath, Encoding.UTF8.GetBytes(text));

    public string WriteAsset(string assetPath, byte[] data)
    {
        string path = Path.Combine(ContentDirectory, "assets", assetPath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
        return path;
    }

    public string PackagePath(string name = "vellmora.pak") => Path.Combine(Root, "out", name);

    /// <summary>Builds the package from this tree in process; the arguments are those of the build command.</summary>
    public ToolRun Build(string? packagePath = null) =>
        ToolRunner.InProcess("build", "--content", ContentDirectory, "--out", packagePath ?? PackagePath());

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}

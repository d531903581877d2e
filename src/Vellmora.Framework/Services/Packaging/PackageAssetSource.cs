using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Engine.Storage;

namespace Vellmora.Framework.Services.Packaging;

/// <summary>
/// The engine's assets, read in place from the game's package through the package reader.
/// Asset paths are relative to the package's assets folder ("Sprite/UI/fade_mask.png").
/// </summary>
public sealed class PackageAssetSource : IAssetSource
{
    private PackageAssetSource()
    {
    }

    /// <summary>Indexes the package; throws <see cref="PackageOpenException"/> naming the file and the fault.</summary>
    public static PackageAssetSource Open(string packagePath)
    {
        ArgumentNullException.ThrowIfNull(packagePath);
        var full = Path.GetFullPath(packagePath);
        switch (GuardedFile.KindOf(full))
        {
            case FileKind.Missing:
                throw new PackageOpenException(full, "the file does not exist");
            case FileKind.Directory:
                throw new PackageOpenException(full, "it is a directory, not a file");
            case FileKind.Special:
                throw new PackageOpenException(full, "it is not a regular file (a pipe, socket or device)");
        }

        try
        {
            StreamingAssetStream.PackagePath = full;
            StreamingAssetStream.Initialize();
            _ = StreamingAssetStream.Root;
        }
        catch (Exception error) when (error is ZipArchiveException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            var fault = error is ZipArchiveException ? "damaged archive (" + error.Message + ")" : error.Message;
            throw new PackageOpenException(full, fault, error);
        }

        if (!string.Equals(Path.GetFullPath(StreamingAssetStream.Root), full, StringComparison.Ordinal))
        {
            throw new PackageOpenException(full, "another package is already open: " + StreamingAssetStream.Root);
        }

        return new PackageAssetSource();
    }

    public bool Exists(string path)
    {
        try
        {
            return StreamingAssetStream.FileExists(path);
        }
        catch (Exception error) when (error is ArgumentException or IOException)
        {
            // A path the package could never hold is simply absent.
            return false;
        }
    }

    public Stream? OpenRead(string path)
    {
        try
        {
            return StreamingAssetStream.OpenRead(path);
        }
        catch (Exception error) when (error is ArgumentException or IOException)
        {
            return null;
        }
    }

    public byte[]? ReadAllBytes(string path)
    {
        try
        {
            return StreamingAssetStream.ReadAllBytes(path);
        }
        catch (Exception error) when (error is ArgumentException or IOException)
        {
            return null;
        }
    }
}

using com.quillon.tarnwick.ResourceManagement;

namespace Vellmora.Content.Commands;

/// <summary>
/// Opens a package through the game's own reader, so that list and cat show what the game will see.
/// The reader keeps one index per process, so a tool run opens one package.
/// </summary>
internal static class PackageReader
{
    public static void Open(string packagePath)
    {
        if (!File.Exists(packagePath))
        {
            throw new ToolFailure($"{packagePath}: no such file");
        }

        StreamingAssetStream.PackagePath = Path.GetFullPath(packagePath);
        try
        {
            StreamingAssetStream.Initialize();
        }
        catch (Exception exception) when (IsUnreadablePackage(exception))
        {
            throw Damaged(packagePath, exception);
        }
    }

    /// <summary>What the reader raises for a package it cannot index or read: a malformed archive,
    /// names that clash in its index, or an I/O fault.</summary>
    public static bool IsUnreadablePackage(Exception exception) =>
        exception is ZipArchiveException or InvalidOperationException or IOException or UnauthorizedAccessException;

    public static ToolFailure Damaged(string packagePath, Exception exception) =>
        new($"{packagePath}: damaged package: {exception.Message}");
}

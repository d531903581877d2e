namespace Vellmora.Content.Packaging;

/// <summary>Puts a package on disk so that readers only ever see a complete file.</summary>
internal static class PackageFile
{
    /// <summary>
    /// Writes the entries to a temporary file beside <paramref name="path"/> and renames it into place.
    /// The temporary name is unique, so two builds racing for the same package never share a file.
    /// </summary>
    public static void WriteAtomically(string path, IReadOnlyList<PackageEntry> entries)
    {
        string fullPath = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(directory);
        string temporaryPath = Path.Combine(directory, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");

        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                StoredZipWriter.Write(stream, entries);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, fullPath, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporaryPath))
            {
                File.Delete(temporaryPath);
            }
        }
    }
}

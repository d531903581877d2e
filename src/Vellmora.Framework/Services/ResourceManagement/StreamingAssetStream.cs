using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>
/// Read access to the stored entries under "assets/" of the game's package file, without unpacking it.
/// <see cref="Initialize"/> indexes the package once; every other member needs that index.
/// </summary>
public static partial class StreamingAssetStream
{
    private const int TextBufferSize = 4096;

    // The index is one per process; its first build is guarded, so callers at once wait for one build.
    private static readonly Lock s_initializeGate = new();

    private static bool isInitialized;

    /// <summary>The package file that <see cref="Initialize"/> indexes.</summary>
    public static string? PackagePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "vellmora.pak");

    /// <summary>The package file path of the index.</summary>
    public static string Root => ApkImpl.Root;

    /// <summary>
    /// Builds the index of <see cref="PackagePath"/> on the first call; later calls do nothing, even when
    /// the first build failed.
    /// </summary>
    /// <exception cref="ZipArchiveException">The package file is not a well-formed archive.</exception>
    public static void Initialize()
    {
        if (Volatile.Read(ref isInitialized))
        {
            return;
        }

        lock (s_initializeGate)
        {
            if (isInitialized)
            {
                return;
            }

            try
            {
                ApkImpl.Initialize(
                    PackagePath ?? throw new InvalidOperationException("No package path is set."),
                    streamingAssetsPath: null);
            }
            finally
            {
                // Set however the build ends: a broken package is reported once, not re-read on every call.
                Volatile.Write(ref isInitialized, true);
            }
        }
    }

    public static bool FileExists(string path) => ApkImpl.TryGetInfo(path, out _);

    /// <summary>True when at least one indexed entry lies below the directory.</summary>
    public static bool DirectoryExists(string path) => ApkImpl.DirectoryExists(path);

    /// <summary>A stream over the entry's bytes with its own handle of the package file; the caller disposes it.</summary>
    public static Stream OpenRead(string path) => ApkImpl.OpenRead(path);

    /// <summary>A UTF-8 reader over the entry that honours a leading byte-order mark.</summary>
    public static StreamReader OpenText(string path)
    {
        var stream = OpenRead(path);
        try
        {
            return new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, TextBufferSize);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public static string ReadAllText(string path)
    {
        using var reader = OpenText(path);
        return reader.ReadToEnd();
    }

    /// <summary>The entry's lines, split at "\n", "\r" or "\r\n", without their terminators.</summary>
    public static string[] ReadAllLines(string path)
    {
        using var reader = OpenText(path);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return [.. lines];
    }

    public static byte[] ReadAllBytes(string path) => ApkImpl.ReadAllBytes(path);

    public static string[] GetFiles(string path) => GetFiles(path, null, SearchOption.TopDirectoryOnly);

    public static string[] GetFiles(string path, string? searchPattern) =>
        GetFiles(path, searchPattern, SearchOption.TopDirectoryOnly);

    /// <summary>
    /// The entries below the directory whose names match <paramref name="searchPattern"/>, in index order,
    /// each written as <paramref name="path"/> joined with the entry's path below the directory.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">Nothing lies below the directory.</exception>
    /// <exception cref="IOException">The path names an entry, not a directory.</exception>
    public static string[] GetFiles(string path, string? searchPattern, SearchOption searchOption) =>
        ApkImpl.GetFiles(path, searchPattern, searchOption);

    /// <exception cref="FileNotFoundException">The entry is not in the index.</exception>
    public static ReadInfo GetInfoOrThrow(string path)
    {
        if (!ApkImpl.TryGetInfo(path, out var info))
        {
            ThrowFileNotFound(path);
        }

        return info;
    }

    [DoesNotReturn]
    public static void ThrowFileNotFound(string path) => throw new FileNotFoundException("File not found", path);

    /// <summary>Forgets the index and the one-time guard, so a test can index another package.</summary>
    internal static void ResetForTests()
    {
        lock (s_initializeGate)
        {
            Volatile.Write(ref isInitialized, false);
            ApkImpl.Reset();
        }
    }
}

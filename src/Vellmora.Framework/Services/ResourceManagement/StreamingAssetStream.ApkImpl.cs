using System.Text;
using Vellmora.Engine.Storage;
using Vellmora.Framework.Core.Prefs;

namespace com.quillon.tarnwick.ResourceManagement;

public static partial class StreamingAssetStream
{
    /// <summary>
    /// The index of the package's stored entries under "assets/": paths sorted ordinally ignoring case,
    /// with their sizes and data offsets. Written once by <see cref="Initialize"/>, only read afterwards.
    /// </summary>
    public static partial class ApkImpl
    {
        // Large enough that the central directory's many small fields come from memory, small enough
        // that each jump to a local header reads little.
        private const int CentralDirectoryBufferSize = 4096;

        private static readonly StringComparer s_pathComparer = StringComparer.OrdinalIgnoreCase;

        private static string? s_root;
        private static string[]? s_paths;
        private static PartInfo[]? s_streamingAssets;

        internal static string Root =>
            s_root ?? throw new InvalidOperationException("The package index has not been built; call Initialize first.");

        private static string[] Paths =>
            s_paths ?? throw new InvalidOperationException("The package index has not been built; call Initialize first.");

        /// <summary>Builds the index of the package file at <paramref name="dataPath"/>.</summary>
        /// <param name="dataPath">The package file.</param>
        /// <param name="streamingAssetsPath">Not used: every entry is read from the package file itself.</param>
        public static void Initialize(string dataPath, string? streamingAssetsPath)
        {
            ArgumentNullException.ThrowIfNull(dataPath);

            s_root = dataPath;
            var paths = new List<string>();
            var parts = new List<PartInfo>();
            GetStreamingAssetsInfoFromJar(s_root, paths, parts);
            // The parts go first: queries test the paths to see whether the index exists.
            s_streamingAssets = [.. parts];
            s_paths = [.. paths];
        }

        public static bool TryGetInfo(string path, out ReadInfo info)
        {
            var paths = Paths;
            var index = Array.BinarySearch(paths, PathUtil.NormalizeRelativePath(path, forceTrailingSlash: false), s_pathComparer);
            if (index < 0)
            {
                info = default;
                return false;
            }

            var part = s_streamingAssets![index];
            info = new ReadInfo(Root, part.size, part.offset, part.crc32);
            return true;
        }

        public static bool DirectoryExists(string path)
        {
            var index = GetDirectoryIndex(PathUtil.NormalizeRelativePath(path, forceTrailingSlash: true));
            return index >= 0 && index < Paths.Length;
        }

        /// <summary>
        /// The position of the first indexed path below <paramref name="path"/> (normalised, ending in "/"):
        /// negative when the index holds the directory itself as an entry, the path count when nothing lies below.
        /// </summary>
        public static int GetDirectoryIndex(string path)
        {
            ArgumentNullException.ThrowIfNull(path);

            var paths = Paths;
            var index = Array.BinarySearch(paths, path, s_pathComparer);
            if (index >= 0)
            {
                // Only an explicit directory entry matches exactly, and an entry is a file, not a directory.
                return -1;
            }

            index = ~index;
            // The directory ends with "/", so the first path starting with it is the first one below it.
            return index < paths.Length && paths[index].StartsWith(path, StringComparison.Ordinal) ? index : paths.Length;
        }

        public static string[] GetFiles(string path, string? searchPattern, SearchOption searchOption)
        {
            ArgumentNullException.ThrowIfNull(path);

            var directory = PathUtil.NormalizeRelativePath(path, forceTrailingSlash: true);
            var paths = Paths;
            var index = GetDirectoryIndex(directory);
            if (index < 0)
            {
                throw new IOException("Not a directory: " + path);
            }

            if (index == paths.Length)
            {
                throw new DirectoryNotFoundException("Directory not found: " + path);
            }

            var filter = NameFilter.From(searchPattern);
            var prefix = PathUtil.FixTrailingDirectorySeparators(path);
            if (prefix == "/")
            {
                prefix = string.Empty;
            }

            var files = new List<string>();
            for (; index < paths.Length && paths[index].StartsWith(directory, StringComparison.Ordinal); index++)
            {
                var below = paths[index].AsSpan(directory.Length);
                var name = below;
                var lastSlash = below.LastIndexOf('/');
                if (lastSlash >= 0)
                {
                    if (searchOption == SearchOption.TopDirectoryOnly)
                    {
                        continue;
                    }

                    name = below[(lastSlash + 1)..];
                }

                if (filter.Matches(name))
                {
                    files.Add(PathUtil.CombineSlash(prefix, below.ToString()));
                }
            }

            return [.. files];
        }

        public static byte[] ReadAllBytes(string path)
        {
            var info = GetInfoOfReadablePath(path);
            using var file = OpenPackageFile(info.readPath);
            if (info.offset != 0 && file.Seek(info.offset, SeekOrigin.Begin) != info.offset)
            {
                throw new IOException("Cannot seek to the entry's data: " + path);
            }

            // The index checked the size against the package; this is the limit of one array.
            if (info.size > Array.MaxLength)
            {
                throw new IOException("The entry is too large to read into one array: " + path);
            }

            var bytes = GC.AllocateUninitializedArray<byte>((int)info.size);
            var total = 0;
            while (total < bytes.Length)
            {
                var read = file.Read(bytes, total, bytes.Length - total);
                if (read == 0)
                {
                    throw new EndOfStreamException("The package file ends inside the entry: " + path);
                }

                total += read;
            }

            if (CRC32.GetCrc32(bytes) != info.crc32)
            {
                throw new IOException("The entry is damaged (its CRC-32 does not match): " + path);
            }

            return bytes;
        }

        /// <summary>A window over the entry's bytes in a new handle of the package file; disposing it closes the handle.</summary>
        public static Stream OpenRead(string path)
        {
            var info = GetInfoOfReadablePath(path);
            var file = OpenPackageFile(info.readPath);
            try
            {
                return new CheckedEntryStream(new ReadOnlyStream(file, info.offset, info.size, leaveOpen: false), info.crc32, path);
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }

        /// <summary>Walks the archive's central directory and collects the stored entries under "assets/", sorted.</summary>
        /// <exception cref="ZipArchiveException">The archive is malformed.</exception>
        /// <exception cref="InvalidOperationException">Two entries differ only in letter case.</exception>
        public static void GetStreamingAssetsInfoFromJar(string apkPath, List<string> paths, List<PartInfo> parts)
        {
            ArgumentNullException.ThrowIfNull(paths);
            ArgumentNullException.ThrowIfNull(parts);

            // A FIFO or device in the package's place would block the open or never end.
            GuardedFile.EnsureRegular(apkPath);
            using var file = new FileStream(apkPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            using var stream = new BufferedStream(file, CentralDirectoryBufferSize);
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (!stream.CanRead || !stream.CanSeek)
            {
                throw new ArgumentException("The package file must be readable and seekable.", nameof(apkPath));
            }

            ZipArchiveUtils.ReadEndOfCentralDirectory(stream, reader, out var expectedNumberOfEntries, out var centralDirectoryStart);
            stream.Seek(centralDirectoryStart, SeekOrigin.Begin);
            try
            {
                long numberOfEntries = 0;
                while (ZipCentralDirectoryFileHeader.TryReadBlock(reader, out var header))
                {
                    // Equal sizes mark a stored entry; only those can be read where they lie.
                    if (header.CompressedSize == header.UncompressedSize && TryGetIndexPath(header.Filename, out var path))
                    {
                        var index = paths.BinarySearch(path, s_pathComparer);
                        if (index >= 0)
                        {
                            throw new InvalidOperationException("Paths duplicate! " + path);
                        }

                        index = ~index;
                        paths.Insert(index, path);
                        parts.Insert(index, new PartInfo(header.UncompressedSize, header.RelativeOffsetOfLocalHeader, header.Crc32));
                    }

                    numberOfEntries++;
                }

                if (numberOfEntries != expectedNumberOfEntries)
                {
                    throw new ZipArchiveException("Number of entries does not match");
                }
            }
            catch (EndOfStreamException e)
            {
                throw new ZipArchiveException("CentralDirectoryInvalid", e);
            }

            for (var i = 0; i < parts.Count; i++)
            {
                // Every entry lies in front of the central directory; checked before anything is read or allocated.
                var part = parts[i];
                if (part.offset < 0 || part.offset >= centralDirectoryStart)
                {
                    throw new ZipArchiveException("Local file header corrupt");
                }

                stream.Seek(part.offset, SeekOrigin.Begin);
                if (!ZipLocalFileHeader.TryReadBlock(reader, out var local))
                {
                    throw new ZipArchiveException("Local file header corrupt");
                }

                if (local.Contradict(part.crc32, part.size))
                {
                    throw new ZipArchiveException("Local file header does not match the central directory");
                }

                if (part.size < 0 || part.size > centralDirectoryStart - stream.Position)
                {
                    throw new ZipArchiveException("Entry data runs past its bounds");
                }

                parts[i] = part with { offset = stream.Position };
            }
        }

        internal static void Reset()
        {
            s_paths = null;
            s_streamingAssets = null;
            s_root = null;
        }

        /// <summary>The index path of an entry that belongs to the index: its name behind "assets".</summary>
        private static bool TryGetIndexPath(byte[] filename, out string path)
        {
            // The prefixes are ASCII, so testing the raw bytes gives the same answer as testing the decoded name.
            var name = filename.AsSpan();
            if (!name.StartsWith("assets/"u8) || name.StartsWith("assets/bin/"u8))
            {
                path = string.Empty;
                return false;
            }

            path = Encoding.UTF8.GetString(name["assets".Length..]);
            return true;
        }

        private static ReadInfo GetInfoOfReadablePath(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            if (path.Length == 0)
            {
                throw new ArgumentException("Empty path", nameof(path));
            }

            if (!TryGetInfo(path, out var info))
            {
                ThrowFileNotFound(path);
            }

            return info;
        }

        // Unbuffered: reads go straight from the file into the caller's memory.
        private static FileStream OpenPackageFile(string packagePath) =>
            new(packagePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
    }
}

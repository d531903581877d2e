namespace com.quillon.tarnwick.ResourceManagement;

public static partial class StreamingAssetStream
{
    public static partial class ApkImpl
    {
        /// <summary>An indexed entry. While the index is built, <paramref name="offset"/> is the local header's position.</summary>
        /// <param name="size">The entry's length in bytes.</param>
        /// <param name="offset">The position of the entry's first data byte in the package file.</param>
        /// <param name="crc32">The entry's CRC-32 as the central directory records it.</param>
        public readonly record struct PartInfo(long size, long offset, uint crc32);
    }
}

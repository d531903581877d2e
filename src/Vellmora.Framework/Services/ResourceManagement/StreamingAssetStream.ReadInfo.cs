namespace com.quillon.tarnwick.ResourceManagement;

public static partial class StreamingAssetStream
{
    /// <summary>Where an indexed entry's bytes lie.</summary>
    /// <param name="readPath">The package file to open.</param>
    /// <param name="size">The entry's length in bytes.</param>
    /// <param name="offset">The position of the entry's first data byte in the package file.</param>
    /// <param name="crc32">The entry's CRC-32 as the central directory records it.</param>
    public readonly record struct ReadInfo(string readPath, long size, long offset, uint crc32);
}

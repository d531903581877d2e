/*
 * Reads an entry through CheckedEntryStream to its end and expects a checksum mismatch to surface
 * as an IOException naming the entry, whatever the size of the reads.
 */
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Framework.Core.Prefs;

namespace Vellmora.Framework.Tests.ResourceManagement;

public sealed class CheckedEntryStreamTests
{
    private const string EntryPath = "Sound/BGM/track.wav";

    [Theory]
    [InlineData(1, false)]
    [InlineData(4093, false)]
    [InlineData(1 << 20, false)]
    [InlineData(1, true)]
    [InlineData(4093, true)]
    [InlineData(1 << 20, true)]
    public void An_entry_read_through_in_pieces_passes_intact_and_fails_at_its_end_when_damaged(int pieceSize, bool damaged)
    {
        // The length is no multiple of 4,093: 24 full pieces leave 1,771 bytes, while a 1 MiB
        // piece is larger than the whole entry.
        var bytes = new byte[100_003];
        new Random(pieceSize).NextBytes(bytes);
        // The checksum is taken before the bit is flipped, so it describes the intact bytes.
        var expected = CRC32.GetCrc32(bytes);
        if (damaged)
        {
            bytes[bytes.Length / 2] ^= 0x10;
        }

        using var stream = new CheckedEntryStream(new MemoryStream(bytes), expected, EntryPath);
        var piece = new byte[pieceSize];
        var readAll = () =>
        {
            while (stream.Read(piece, 0, piece.Length) > 0)
            {
            }
        };

        if (damaged)
        {
            var fault = Assert.Throws<IOException>(readAll);
            Assert.Contains(EntryPath, fault.Message, StringComparison.Ordinal);
        }
        else
        {
            readAll();
        }
    }
}

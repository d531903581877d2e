using System.Buffers.Binary;

namespace Vellmora.Content.Art;

/// <summary>
/// Keeps only the chunks that make up the image. Encoders may add times, text, physical size or
/// colour notes; none of them matter to the game and a time would make every build differ.
/// </summary>
internal static class PngChunkFilter
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly HashSet<string> s_imageChunks = new(StringComparer.Ordinal) { "IHDR", "PLTE", "tRNS", "IDAT", "IEND" };

    public static bool HasSignature(ReadOnlySpan<byte> png) => png.StartsWith(Signature);

    /// <summary>The same PNG with every chunk other than IHDR, PLTE, tRNS, IDAT and IEND left out.</summary>
    public static byte[] KeepImageChunks(ReadOnlySpan<byte> png)
    {
        if (!HasSignature(png))
        {
            throw new InvalidDataException("not a PNG file");
        }

        using var kept = new MemoryStream(png.Length);
        kept.Write(Signature);
        int position = Signature.Length;
        while (position + 12 <= png.Length)
        {
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(png[position..]));
            int total = checked(12 + length);
            if (position + total > png.Length)
            {
                throw new InvalidDataException("a PNG chunk runs past the end of the file");
            }

            string type = System.Text.Encoding.ASCII.GetString(png.Slice(position + 4, 4));
            if (s_imageChunks.Contains(type))
            {
                kept.Write(png.Slice(position, total));
            }

            position += total;
            if (type == "IEND")
            {
                break;
            }
        }

        return kept.ToArray();
    }
}

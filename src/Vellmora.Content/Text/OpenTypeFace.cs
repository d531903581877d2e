using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Vellmora.Content.Text;

/// <summary>
/// What the text checks need of one face of a TrueType or OpenType file (a single font, or one face of a
/// ".ttc" collection): which characters it has, how far each one advances, and its em size.
/// Only the tables "head", "hhea", "hmtx" and "cmap" are read, straight from their places in the file.
/// </summary>
internal sealed class OpenTypeFace
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    private readonly ushort[] m_advances;

    private OpenTypeFace(string path, int faceIndex, string family, CharacterMap map, ushort[] advances, int unitsPerEm, int lineHeightUnits)
    {
        Path = path;
        FaceIndex = faceIndex;
        Family = family;
        Map = map;
        m_advances = advances;
        UnitsPerEm = unitsPerEm;
        LineHeightUnits = lineHeightUnits;
    }

    /// <summary>The file the face was read from.</summary>
    public string Path { get; }

    /// <summary>The face's index in its file (0 unless the file is a collection).</summary>
    public int FaceIndex { get; }

    public string Family { get; }

    public CharacterMap Map { get; }

    public int UnitsPerEm { get; }

    /// <summary>Ascent minus descent plus line gap ("hhea"), in font units: the face's own line height.</summary>
    public int LineHeightUnits { get; }

    public bool Contains(int codePoint) => Map.Contains(codePoint);

    /// <summary>The advance of the character at <paramref name="fontSize"/> pixels per em; 0 when the face lacks it.</summary>
    public float AdvanceOf(int codePoint, float fontSize)
    {
        int glyph = Map.GlyphOf(codePoint);
        if (glyph == 0)
        {
            return 0;
        }

        // Glyphs past the last full metric share its advance.
        int advance = m_advances[Math.Min(glyph, m_advances.Length - 1)];
        return advance * fontSize / UnitsPerEm;
    }

    /// <summary>Reads face <paramref name="faceIndex"/> of the file; <see cref="InvalidDataException"/> when it is not a usable font.</summary>
    public static OpenTypeFace Read(string path, int faceIndex, string family)
    {
        using SafeFileHandle file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        long faceOffset = FaceOffset(file, length, faceIndex);

        byte[] header = ReadAt(file, length, faceOffset, 12);
        int tableCount = U16(header, 4);
        byte[] records = ReadAt(file, length, faceOffset + 12, tableCount * 16);
        var tables = new Dictionary<string, (long Offset, int Length)>(StringComparer.Ordinal);
        for (int index = 0; index < tableCount; index++)
        {
            int at = index * 16;
            string tag = System.Text.Encoding.ASCII.GetString(records, at, 4);
            tables.TryAdd(tag, (BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(at + 12))));
        }

        byte[] head = Table(file, length, tables, "head", 54);
        byte[] hhea = Table(file, length, tables, "hhea", 36);
        int unitsPerEm = U16(head, 18);
        if (unitsPerEm == 0)
        {
            throw new InvalidDataException("the face gives 0 units per em");
        }

        int lineHeight = S16(hhea, 4) - S16(hhea, 6) + S16(hhea, 8);
        int metricCount = U16(hhea, 34);
        if (metricCount == 0)
        {
            throw new InvalidDataException("the face has no horizontal metrics");
        }

        byte[] hmtx = Table(file, length, tables, "hmtx", metricCount * 4);
        var advances = new ushort[metricCount];
        for (int glyph = 0; glyph < metricCount; glyph++)
        {
            advances[glyph] = BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(glyph * 4));
        }

        CharacterMap map = CharacterMap.Read(Table(file, length, tables, "cmap", 4));
        return new OpenTypeFace(path, faceIndex, family, map, advances, unitsPerEm, lineHeight);
    }

    // A collection lists where each of its faces starts; a single font is face 0 at the start of the file.
    private static long FaceOffset(SafeFileHandle file, long length, int faceIndex)
    {
        byte[] start = ReadAt(file, length, 0, 12);
        if (BinaryPrimitives.ReadUInt32BigEndian(start) != CollectionTag)
        {
            return faceIndex == 0 ? 0 : throw new InvalidDataException($"the file is a single font and has no face {faceIndex}");
        }

        long faces = BinaryPrimitives.ReadUInt32BigEndian(start.AsSpan(8));
        if (faceIndex < 0 || faceIndex >= faces)
        {
            throw new InvalidDataException($"the collection has {faces} faces, not a face {faceIndex}");
        }

        return BinaryPrimitives.ReadUInt32BigEndian(ReadAt(file, length, 12 + (faceIndex * 4L), 4));
    }

    private static byte[] Table(SafeFileHandle file, long length, Dictionary<string, (long Offset, int Length)> tables, string tag, int least)
    {
        if (!tables.TryGetValue(tag, out (long Offset, int Length) table))
        {
            throw new InvalidDataException($"the face has no '{tag}' table");
        }

        if (table.Length < least)
        {
            throw new InvalidDataException($"the '{tag}' table is too short");
        }

        return ReadAt(file, length, table.Offset, table.Length);
    }

    private static byte[] ReadAt(SafeFileHandle file, long length, long offset, int count)
    {
        if (offset < 0 || count < 0 || offset + count > length)
        {
            throw new InvalidDataException("the file is shorter than its tables say");
        }

        var buffer = new byte[count];
        int done = 0;
        while (done < count)
        {
            int read = RandomAccess.Read(file, buffer.AsSpan(done), offset + done);
            if (read == 0)
            {
                throw new InvalidDataException("the file ended early");
            }

            done += read;
        }

        return buffer;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static int S16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
}

using System.Buffers.Binary;

namespace Vellmora.Content.Text;

/// <summary>
/// A font's character-to-glyph map, read from its "cmap" table: the Unicode subtables in format 12
/// (every plane) and format 4 (the basic plane). A character is in the font when it maps to a glyph other than 0.
/// </summary>
internal sealed class CharacterMap
{
    private readonly byte[] m_table;
    private readonly int m_format12;
    private readonly int m_format4;

    private CharacterMap(byte[] table, int format12, int format4)
    {
        m_table = table;
        m_format12 = format12;
        m_format4 = format4;
    }

    /// <summary>Reads the table; <see cref="InvalidDataException"/> when it holds no Unicode subtable this reader knows.</summary>
    public static CharacterMap Read(byte[] table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Require(table, 0, 4);
        int count = U16(table, 2);
        Require(table, 4, count * 8);
        int format12 = -1;
        int format4 = -1;
        for (int record = 0; record < count; record++)
        {
            int at = 4 + (record * 8);
            int platform = U16(table, at);
            int encoding = U16(table, at + 2);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(table.AsSpan(at + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 2 > table.Length)
            {
                continue;
            }

            int subtable = (int)offset;
            int format = U16(table, subtable);
            if (format == 12 && format12 < 0)
            {
                Require(table, subtable, 16);
                long groups = BinaryPrimitives.ReadUInt32BigEndian(table.AsSpan(subtable + 12));
                Require(table, subtable, (int)Math.Min(int.MaxValue, 16 + (groups * 12)));
                format12 = subtable;
            }
            else if (format == 4 && format4 < 0)
            {
                Require(table, subtable, 14);
                Require(table, subtable, Math.Max(16 + (U16(table, subtable + 6) * 4), U16(table, subtable + 2)));
                format4 = subtable;
            }
        }

        if (format12 < 0 && format4 < 0)
        {
            throw new InvalidDataException("the cmap table has no Unicode subtable in format 4 or 12");
        }

        return new CharacterMap(table, format12, format4);
    }

    public bool Contains(int codePoint) => GlyphOf(codePoint) != 0;

    /// <summary>The glyph the character is drawn with; 0 (the font's "missing" glyph) when the font lacks it.</summary>
    public int GlyphOf(int codePoint)
    {
        if (m_format12 >= 0)
        {
            return GlyphInFormat12(codePoint);
        }

        return codePoint <= 0xFFFF ? GlyphInFormat4(codePoint) : 0;
    }

    // Groups of consecutive characters mapped to consecutive glyphs, sorted by their first character.
    private int GlyphInFormat12(int codePoint)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(m_table.AsSpan(m_format12 + 12));
        int low = 0;
        int high = groups - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            int at = m_format12 + 16 + (middle * 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(m_table.AsSpan(at));
            long end = BinaryPrimitives.ReadUInt32BigEndian(m_table.AsSpan(at + 4));
            if (codePoint < start)
            {
                high = middle - 1;
            }
            else if (codePoint > end)
            {
                low = middle + 1;
            }
            else
            {
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(m_table.AsSpan(at + 8)) + (codePoint - start));
            }
        }

        return 0;
    }

    // Segments [start, end] sorted by their end; each maps by a delta, or through the glyph array that
    // follows the range offsets (the offset counts from the place where it is itself stored).
    private int GlyphInFormat4(int codePoint)
    {
        int segments = U16(m_table, m_format4 + 6) / 2;
        int ends = m_format4 + 14;
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);

        if (segments == 0)
        {
            return 0;
        }

        int low = 0;
        int high = segments - 1;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (U16(m_table, ends + (middle * 2)) < codePoint)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        if (U16(m_table, ends + (low * 2)) < codePoint)
        {
            return 0;
        }

        int start = U16(m_table, starts + (low * 2));
        if (codePoint < start)
        {
            return 0;
        }

        int delta = U16(m_table, deltas + (low * 2));
        int rangeOffsetAt = rangeOffsets + (low * 2);
        int rangeOffset = U16(m_table, rangeOffsetAt);
        if (rangeOffset == 0)
        {
            return (codePoint + delta) & 0xFFFF;
        }

        int glyphAt = rangeOffsetAt + rangeOffset + ((codePoint - start) * 2);
        if (glyphAt + 2 > m_table.Length)
        {
            return 0;
        }

        int glyph = U16(m_table, glyphAt);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static void Require(byte[] data, int at, int length)
    {
        if (at < 0 || length < 0 || (long)at + length > data.Length)
        {
            throw new InvalidDataException("the cmap table is shorter than its records say");
        }
    }
}

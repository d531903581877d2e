/*
 * Walks a font's bytes in memory and answers with the first fault found as text, or null.
 * FindFault runs Check, which reads the table directory into a dictionary, takes the glyph count
 * from "maxp" and hands each table's slice, with that count where needed, to the method for its
 * kind: character map, TrueType or compact outlines, kerning. Those methods return on success and
 * report trouble by throwing through Need, so control comes back to FindFault at the first fault.
 * Order matters, because later steps index and cast on the strength of earlier checks. No state
 * outlives a call.
 */
using System.Buffers.Binary;

namespace Vellmora.Engine.Text;

/// <summary>
/// Checks a single TrueType or OpenType font before a rasteriser that trusts its offsets reads it:
/// every table inside the file, the tables a rasteriser needs present and long enough, every glyph
/// the character map can give below the glyph count, the glyph outlines ("glyf" through "loca", or the
/// "CFF " indexes) inside their tables, and composite glyphs free of cycles. The game's packed fonts
/// carry no "GPOS" table, so a font with one is refused rather than read unchecked.
/// </summary>
public static class FontTableCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeVersion = 0x4F54544F; // "OTTO"
    private const uint AppleTrueTypeVersion = 0x74727565; // "true"
    private const uint CollectionTag = 0x74746366; // "ttcf"
    /// <summary>
    /// Bounds the recursion of CheckNoCycle; the starting glyph is at depth 0.
    /// </summary>
    private const int MaxCompositeDepth = 16;

    /// <summary>What is wrong with the font, or none when a rasteriser may read it.</summary>
    public static string? FindFault(ReadOnlySpan<byte> font)
    {
        // Exceptions carry the verdict here. Need throws InvalidDataException with a ready
        // message, while a read past a span's end throws ArgumentOutOfRangeException from Slice or
        // IndexOutOfRangeException from an indexer. Catching both lets the checks below read a
        // field without a length test of their own; removing a catch would turn a short table into
        // a crash for the caller.
        try
        {
            Check(font);
            return null;
        }
        catch (InvalidDataException fault)
        {
            return fault.Message;
        }
        catch (ArgumentOutOfRangeException)
        {
            return "a table is cut short";
        }
        catch (IndexOutOfRangeException)
        {
            return "a table is cut short";
        }
    }

    /// <summary>
    /// The directory comes first, then the tables that supply counts, then the tables judged
    /// against those counts. A new check that needs the glyph count has to come after "maxp" is
    /// read.
    /// </summary>
    private static void Check(ReadOnlySpan<byte> font)
    {
        Need(font.Length >= 12, "it is too short to be a font");
        uint version = U32(font, 0);
        Need(version != CollectionTag, "it is a font collection, not a single font");
        Need(version is TrueTypeVersion or OpenTypeVersion or AppleTrueTypeVersion, "it is not a TrueType or OpenType font");

        int tableCount = U16(font, 4);
        // The header is 12 bytes and each record 16, so 10 tables need 172 bytes. Passing this
        // once makes every record read in the loop fall inside the file.
        Need(12L + (16L * tableCount) <= font.Length, "its table directory runs past the end of the file");
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int index = 0; index < tableCount; index++)
        {
            int record = 12 + (16 * index);
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            // Both fields are unsigned 32-bit values held as long, so their sum can't wrap round
            // and look small. Once the sum is within font.Length, which is an int, the casts to
            // int below lose nothing.
            long offset = U32(font, record + 8);
            long length = U32(font, record + 12);
            Need(offset + length <= font.Length, $"its '{tag}' table runs past the end of the file");
            // When a tag is listed twice the first record is kept, though the later one must still
            // lie inside the file.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        Need(!tables.ContainsKey("GPOS"), "it has a 'GPOS' table, which the game's fonts never carry");
        // The lengths asked for cover the fixed offsets read below: "head" up to the 'loca' format
        // at 50, "maxp" the glyph count at 4, "hhea" the metric count at 34.
        ReadOnlySpan<byte> head = Table(font, tables, "head", 54);
        ReadOnlySpan<byte> maxp = Table(font, tables, "maxp", 6);
        ReadOnlySpan<byte> hhea = Table(font, tables, "hhea", 36);
        int unitsPerEm = U16(head, 18);
        Need(unitsPerEm is >= 16 and <= 16384, "its 'head' table gives an impossible em size");
        int glyphCount = U16(maxp, 4);
        Need(glyphCount > 0, "it has no glyphs");
        int metricCount = U16(hhea, 34);
        Need(metricCount >= 1 && metricCount <= glyphCount, "its 'hhea' table gives an impossible number of metrics");
        // Called for its length check, with the slice dropped. Full metrics take 4 bytes and each
        // glyph beyond them 2: 100 glyphs with 40 metrics need 160 + 120 = 280 bytes. The metric
        // count was held to the glyph count above, so the second term can't go negative.
        Table(font, tables, "hmtx", (4 * metricCount) + (2 * (glyphCount - metricCount)));

        CheckCharacterMap(Table(font, tables, "cmap", 4), glyphCount);
        // The presence of the table picks the outline format, not the version tag at the start of
        // the file. With "CFF " present, "loca" and "glyf" are neither required nor looked at.
        if (tables.ContainsKey("CFF "))
        {
            CheckCompactOutlines(Table(font, tables, "CFF ", 4), glyphCount);
        }
        else
        {
            int locFormat = S16(head, 50);
            Need(locFormat is 0 or 1, "its 'head' table gives an unknown 'loca' format");
            CheckTrueTypeOutlines(Table(font, tables, "loca", 0), Table(font, tables, "glyf", 0), locFormat == 1, glyphCount);
        }

        if (tables.ContainsKey("kern"))
        {
            CheckKerning(Table(font, tables, "kern", 4));
        }
    }

    /// <summary>
    /// Visits every encoding record, whatever platform it is for, and checks the subtable by its
    /// format number. Several records may share one offset, in which case that subtable is simply
    /// checked again.
    /// </summary>
    private static void CheckCharacterMap(ReadOnlySpan<byte> cmap, int glyphCount)
    {
        int count = U16(cmap, 2);
        Need(4 + (8L * count) <= cmap.Length, "its 'cmap' records run past the table");
        for (int index = 0; index < count; index++)
        {
            long offset = U32(cmap, 4 + (8 * index) + 4);
            Need(offset + 4 <= cmap.Length, "a 'cmap' subtable lies outside the table");
            // The slice runs to the end of "cmap", so the length tests in each format measure
            // against the table's end, not the length the subtable states for itself.
            ReadOnlySpan<byte> subtable = cmap[(int)offset..];
            switch (U16(subtable, 0))
            {
                case 0:
                    // A 6-byte header and 256 one-byte glyph numbers make 262.
                    Need(subtable.Length >= 262, "a 'cmap' subtable of format 0 is cut short");
                    for (int code = 0; code < 256; code++)
                    {
                        NeedGlyph(subtable[6 + code], glyphCount);
                    }

                    break;
                case 4:
                    CheckSegmentMap(cmap, (int)offset, glyphCount);
                    break;
                case 6:
                    Need(subtable.Length >= 10, "a 'cmap' subtable of format 6 is cut short");
                    int entries = U16(subtable, 8);
                    Need(10 + (2 * entries) <= subtable.Length, "a 'cmap' subtable of format 6 is cut short");
                    for (int entry = 0; entry < entries; entry++)
                    {
                        NeedGlyph(U16(subtable, 10 + (2 * entry)), glyphCount);
                    }

                    break;
                case 12 or 13:
                    CheckGroupMap(subtable, glyphCount);
                    break;
                default:
                    // Formats a rasteriser does not look up in (2, 8, 10, 14) are never read.
                    break;
            }
        }
    }

    /// <summary>
    /// Expands each segment as a lookup would and tests every glyph it yields. The four parallel
    /// arrays of ends, starts, deltas and range offsets hold one 2-byte value per segment, so the
    /// field at offset 6 is twice the segment count and must be even.
    /// </summary>
    private static void CheckSegmentMap(ReadOnlySpan<byte> cmap, int offset, int glyphCount)
    {
        ReadOnlySpan<byte> subtable = cmap[offset..];
        Need(subtable.Length >= 14, "a 'cmap' subtable of format 4 is cut short");
        int segmentCount = U16(subtable, 6) / 2;
        Need(segmentCount > 0 && U16(subtable, 6) % 2 == 0, "a 'cmap' subtable of format 4 has no segments");

        // A rasteriser's binary search trusts these three; they must be the ones the segment count implies.
        int searchRange = 2;
        int selector = 0;
        // Finds the largest power of two not above the segment count, doubled, and its exponent.
        // For 5 segments searchRange goes 2, 4, 8 and stops, as 16 is over 10; selector is 2 and
        // the third header field must be 10 - 8 = 2.
        while (searchRange * 2 <= segmentCount * 2)
        {
            searchRange *= 2;
            selector++;
        }

        Need(U16(subtable, 8) == searchRange && U16(subtable, 10) == selector && U16(subtable, 12) == (2 * segmentCount) - searchRange,
            "a 'cmap' subtable of format 4 has a wrong search header");
        int ends = 14;
        // The extra 2 skips a padding field between the ends and the starts.
        int starts = ends + (2 * segmentCount) + 2;
        int deltas = starts + (2 * segmentCount);
        int rangeOffsets = deltas + (2 * segmentCount);
        Need(rangeOffsets + (2 * segmentCount) <= subtable.Length, "a 'cmap' subtable of format 4 is cut short");
        for (int segment = 0; segment < segmentCount; segment++)
        {
            int end = U16(subtable, ends + (2 * segment));
            int start = U16(subtable, starts + (2 * segment));
            int delta = U16(subtable, deltas + (2 * segment));
            int rangeOffset = U16(subtable, rangeOffsets + (2 * segment));
            Need(start <= end, "a 'cmap' segment ends before it starts");
            for (int code = start; code <= end; code++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The delta is read unsigned and the mask makes the sum wrap at 16 bits, which
                    // gives negative deltas their effect: code 65 with delta 65507 is 65572,
                    // masked to glyph 36.
                    glyph = (code + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset counts from its own position in the array. With 2 segments
                    // the array starts at 28, so offset 4 in segment 0 puts the first code's glyph
                    // at 32, just after the array, and each further code 2 bytes on.
                    long at = (long)rangeOffsets + (2 * segment) + rangeOffset + (2 * (code - start));
                    Need(at + 2 <= subtable.Length, "a 'cmap' segment points past its subtable");
                    glyph = U16(subtable, (int)at);
                    // Glyph 0 means no glyph, so it stays 0 and the delta is not added.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                NeedGlyph(glyph, glyphCount);
            }
        }
    }

    private static void CheckGroupMap(ReadOnlySpan<byte> subtable, int glyphCount)
    {
        Need(subtable.Length >= 16, "a 'cmap' subtable of format 12 or 13 is cut short");
        long groups = U32(subtable, 12);
        // The group count is an unsigned 32-bit value kept as long, so 12 times it can't overflow.
        // Passing this also keeps the int arithmetic in the loop within range.
        Need(16 + (12 * groups) <= subtable.Length, "a 'cmap' subtable of format 12 or 13 is cut short");
        bool manyToOne = U16(subtable, 0) == 13;
        for (int group = 0; group < groups; group++)
        {
            int at = 16 + (12 * group);
            long start = U32(subtable, at);
            long end = U32(subtable, at + 4);
            long glyph = U32(subtable, at + 8);
            Need(start <= end && end <= 0x10FFFF, "a 'cmap' group has impossible characters");
            // Format 13 gives every character in the group the same glyph; format 12 counts
            // upwards from the first. Testing the highest is enough: characters 0x4E00 to 0x4E02
            // from glyph 100 end at 102, so the font needs at least 103 glyphs.
            long last = manyToOne ? glyph : glyph + (end - start);
            Need(last < glyphCount, "the 'cmap' table gives a glyph the font does not have");
        }
    }

    /// <summary>
    /// Works in three passes: turn "loca" into checked offsets, check each outline and gather its
    /// components, then search the components for cycles. The last pass needs the full list, since
    /// a composite may name a glyph with a higher number.
    /// </summary>
    private static void CheckTrueTypeOutlines(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, bool longOffsets, int glyphCount)
    {
        // There is one entry more than there are glyphs, because a glyph's length is the next
        // entry minus its own.
        Need((long)(glyphCount + 1) * (longOffsets ? 4 : 2) <= loca.Length, "its 'loca' table is cut short");
        var starts = new int[glyphCount + 1];
        for (int glyph = 0; glyph <= glyphCount; glyph++)
        {
            // The short format stores half the byte offset, so an entry of 50 means byte 100.
            long at = longOffsets ? U32(loca, 4 * glyph) : 2L * U16(loca, 2 * glyph);
            Need(at <= glyf.Length, "a glyph lies outside the 'glyf' table");
            Need(glyph == 0 || at >= starts[glyph - 1], "the 'loca' table is out of order");
            starts[glyph] = (int)at;
        }

        var components = new List<int>[glyphCount];
        for (int glyph = 0; glyph < glyphCount; glyph++)
        {
            int length = starts[glyph + 1] - starts[glyph];
            // Two equal offsets mark a glyph without an outline, such as a space. Its components
            // entry stays null, which CheckNoCycle treats as an empty list.
            if (length > 0)
            {
                components[glyph] = CheckGlyph(glyf.Slice(starts[glyph], length), glyphCount);
            }
        }

        var state = new byte[glyphCount];
        for (int glyph = 0; glyph < glyphCount; glyph++)
        {
            CheckNoCycle(glyph, components, state, 0);
        }
    }

    /// <summary>
    /// Returns the glyphs a composite is built from, or an empty list for a simple outline. The
    /// sign of the first field separates them: zero or more is a contour count, negative a
    /// composite.
    /// </summary>
    private static List<int> CheckGlyph(ReadOnlySpan<byte> glyph, int glyphCount)
    {
        Need(glyph.Length >= 10, "a glyph is cut short");
        int contours = S16(glyph, 0);
        var components = new List<int>();
        if (contours >= 0)
        {
            int at = 10 + (2 * contours);
            Need(at + 2 <= glyph.Length, "a glyph is cut short");
            int points = 0;
            for (int contour = 0; contour < contours; contour++)
            {
                // Each contour stores the number of its last point, so adding 1 gives the points
                // so far. After the loop, points is the total the flags must describe.
                int last = U16(glyph, 10 + (2 * contour)) + 1;
                Need(last >= points, "a glyph's contours are out of order");
                points = last;
            }

            // Steps over the instruction length and the instructions themselves to reach the
            // flags. The loop tests the position before it reads there.
            at += 2 + U16(glyph, at);
            int xBytes = 0;
            int yBytes = 0;
            for (int point = 0; point < points;)
            {
                Need(at < glyph.Length, "a glyph is cut short");
                int flags = glyph[at++];
                int repeat = 1;
                if ((flags & 0x08) != 0)
                {
                    Need(at < glyph.Length, "a glyph is cut short");
                    repeat += glyph[at++];
                }

                // A repeat count may run beyond the last point; the surplus is cut so that
                // coordinate bytes are counted for real points alone.
                repeat = Math.Min(repeat, points - point);
                // A coordinate takes 1 byte if its short bit is set, none if it repeats the
                // previous value, otherwise 2. Flag 0x2A with repeat byte 3 covers 4 points,
                // adding 4 bytes of x and none of y.
                xBytes += repeat * ((flags & 0x02) != 0 ? 1 : (flags & 0x10) != 0 ? 0 : 2);
                yBytes += repeat * ((flags & 0x04) != 0 ? 1 : (flags & 0x20) != 0 ? 0 : 2);
                point += repeat;
            }

            Need((long)at + xBytes + yBytes <= glyph.Length, "a glyph is cut short");
            return components;
        }

        int offset = 10;
        while (true)
        {
            Need(offset + 4 <= glyph.Length, "a composite glyph is cut short");
            int flags = U16(glyph, offset);
            int component = U16(glyph, offset + 2);
            NeedGlyph(component, glyphCount);
            components.Add(component);
            // Flags and glyph number take 4 bytes, the two arguments 4 or 2, and an optional scale
            // 2, 4 or 8. Flags 0x29 give 4 + 4 + 2 = 10, so the next component is at 20. Each pass
            // moves on by at least 6 bytes, so the length checks end the loop even if the "more
            // follows" bit 0x20 is never cleared.
            offset += 4 + ((flags & 0x01) != 0 ? 4 : 2);
            offset += (flags & 0x08) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            Need(offset <= glyph.Length, "a composite glyph is cut short");
            if ((flags & 0x20) == 0)
            {
                return components;
            }
        }
    }

    // 0: not seen, 1: on the current path, 2: done.
    private static void CheckNoCycle(int glyph, List<int>[] components, byte[] state, int depth)
    {
        if (state[glyph] == 2)
        {
            return;
        }

        // Meeting a glyph in state 1 means the path has come back to it. The depth test stops the
        // recursion as well, under the same message. Glyph numbers were held below the count in
        // CheckGlyph, so they can index both arrays.
        Need(state[glyph] == 0 && depth <= MaxCompositeDepth, "a composite glyph contains itself");
        state[glyph] = 1;
        foreach (int component in components[glyph] ?? [])
        {
            CheckNoCycle(component, components, state, depth + 1);
        }

        // Set after all components have passed, so a part shared by many composites is walked
        // once.
        state[glyph] = 2;
    }

    /// <summary>
    /// Four indexes follow the header back to back, and each ReadIndex returns where the next
    /// begins, so they must be read in this order even where the entries are discarded. The first
    /// top dictionary then gives offsets, counted from the table's start, to the remaining
    /// structures.
    /// </summary>
    private static void CheckCompactOutlines(ReadOnlySpan<byte> cff, int glyphCount)
    {
        Need(cff[0] == 1, "its 'CFF ' table has an unknown version");
        int at = cff[2];
        int nameEnd = ReadIndex(cff, at, out _);
        int topEnd = ReadIndex(cff, nameEnd, out var topEntries);
        int stringEnd = ReadIndex(cff, topEnd, out _);
        ReadIndex(cff, stringEnd, out _);
        Need(topEntries.Count >= 1, "its 'CFF ' table has no font");

        Dictionary<int, long[]> top = ReadDict(cff.Slice(topEntries[0].Start, topEntries[0].Length));
        // A missing charstring type is accepted; when given, it must be 2.
        Need(!top.TryGetValue(0x0C06, out long[]? type) || type[0] == 2, "its 'CFF ' table has an unknown charstring type");
        Need(top.TryGetValue(17, out long[]? charStrings), "its 'CFF ' table has no glyphs");
        ReadIndex(cff, Offset(cff, charStrings![0]), out var glyphs);
        Need(glyphs.Count >= glyphCount, "its 'CFF ' table has fewer glyphs than the font says");

        // With this operator the font has a list of dictionaries, each with its own private one,
        // and a selector that assigns glyphs to them. Without it the top dictionary itself names
        // the private one.
        if (top.TryGetValue(0x0C24, out long[]? fontDicts))
        {
            ReadIndex(cff, Offset(cff, fontDicts[0]), out var dicts);
            Need(dicts.Count > 0, "its 'CFF ' font dictionaries are missing");
            foreach ((int start, int length) in dicts)
            {
                CheckPrivate(cff, ReadDict(cff.Slice(start, length)));
            }

            Need(top.TryGetValue(0x0C25, out long[]? select), "its 'CFF ' table has no font selector");
            CheckFontSelect(cff, Offset(cff, select![0]), glyphs.Count, dicts.Count);
        }
        else
        {
            CheckPrivate(cff, top);
        }
    }

    private static void CheckPrivate(ReadOnlySpan<byte> cff, Dictionary<int, long[]> dict)
    {
        if (!dict.TryGetValue(18, out long[]? location) || location.Length < 2)
        {
            return;
        }

        // The operands are size first, then offset. A dictionary that doesn't name a private one
        // has already returned above.
        long size = location[^2];
        long start = location[^1];
        Need(size >= 0 && start >= 0 && start + size <= cff.Length, "a 'CFF ' private dictionary lies outside the table");
        Dictionary<int, long[]> privateDict = ReadDict(cff.Slice((int)start, (int)size));
        if (privateDict.TryGetValue(19, out long[]? subroutines))
        {
            // The subroutine offset counts from the start of the private dictionary, not the
            // table, hence the added start.
            ReadIndex(cff, Offset(cff, start + subroutines[0]), out _);
        }
    }

    private static void CheckFontSelect(ReadOnlySpan<byte> cff, int at, int glyphs, int dicts)
    {
        Need(at < cff.Length, "the 'CFF ' font selector lies outside the table");
        int format = cff[at];
        if (format == 0)
        {
            // Format 0 holds one dictionary number per glyph, right after the format byte.
            Need(at + 1L + glyphs <= cff.Length, "the 'CFF ' font selector is cut short");
            foreach (byte dict in cff.Slice(at + 1, glyphs))
            {
                Need(dict < dicts, "the 'CFF ' font selector names a missing dictionary");
            }

            return;
        }

        Need(format == 3 && at + 3 <= cff.Length, "the 'CFF ' font selector has an unknown format");
        int ranges = U16(cff, at + 1);
        // Format 3 has a 3-byte header, 3 bytes per range and a closing 2-byte field, so 2 ranges
        // take 11 bytes. The dictionary number is the third byte of each range.
        Need(at + 3L + (3L * ranges) + 2 <= cff.Length, "the 'CFF ' font selector is cut short");
        for (int range = 0; range < ranges; range++)
        {
            Need(cff[at + 3 + (3 * range) + 2] < dicts, "the 'CFF ' font selector names a missing dictionary");
        }
    }

    /// <summary>An INDEX at <paramref name="at"/> with every entry inside the table; where the next structure starts.</summary>
    private static int ReadIndex(ReadOnlySpan<byte> cff, int at, out List<(int Start, int Length)> entries)
    {
        entries = [];
        Need(at >= 0 && at + 2 <= cff.Length, "a 'CFF ' index lies outside the table");
        int count = U16(cff, at);
        if (count == 0)
        {
            // An empty index is just its 2-byte count, with no offset size or offsets after it.
            return at + 2;
        }

        Need(at + 3 <= cff.Length, "a 'CFF ' index is cut short");
        int size = cff[at + 2];
        Need(size is >= 1 and <= 4, "a 'CFF ' index has a wrong offset size");
        long offsets = at + 3L;
        // Stored offsets count from 1, so data points one byte before the first entry. For an
        // index at 0 with 2 entries and 1-byte offsets, the offsets sit at 3 to 5 and data is 5;
        // offsets 1, 4, 9 give entries at 6 (3 bytes) and 9 (5 bytes), and the index ends at 14.
        long data = offsets + ((count + 1L) * size) - 1;
        Need(data < cff.Length, "a 'CFF ' index is cut short");
        long previous = OffsetAt(cff, (int)offsets, size);
        Need(previous == 1, "a 'CFF ' index does not start at its data");
        for (int entry = 1; entry <= count; entry++)
        {
            long next = OffsetAt(cff, (int)(offsets + (entry * size)), size);
            Need(next >= previous && data + next <= cff.Length, "a 'CFF ' index entry lies outside the table");
            entries.Add(((int)(data + previous), (int)(next - previous)));
            previous = next;
        }

        return (int)(data + previous);
    }

    /// <summary>
    /// Reads a big-endian number of 1 to 4 bytes; as a long, a 4-byte value can't turn negative.
    /// </summary>
    private static long OffsetAt(ReadOnlySpan<byte> data, int at, int size)
    {
        long value = 0;
        for (int index = 0; index < size; index++)
        {
            value = (value << 8) | data[at + index];
        }

        return value;
    }

    /// <summary>The operators of a DICT with their operands; two-byte operators are 0x0C00 + the second byte.</summary>
    private static Dictionary<int, long[]> ReadDict(ReadOnlySpan<byte> dict)
    {
        var result = new Dictionary<int, long[]>();
        var operands = new List<long>();
        int at = 0;
        while (at < dict.Length)
        {
            int b0 = dict[at];
            if (b0 <= 21)
            {
                int op = b0;
                at++;
                if (b0 == 12)
                {
                    Need(at < dict.Length, "a 'CFF ' dictionary is cut short");
                    op = 0x0C00 | dict[at++];
                }

                // Callers index the operands of these operators directly, so an empty list is
                // refused here. An operator that appears twice keeps its last operands.
                Need(operands.Count > 0 || op is not (17 or 18 or 19 or 0x0C24 or 0x0C25), "a 'CFF ' dictionary operator lacks its operands");
                result[op] = [.. operands];
                operands.Clear();
                continue;
            }

            operands.Add(ReadOperand(dict, ref at));
        }

        return result;
    }

    /// <summary>
    /// Reads one operand and moves the position past it, so ReadDict can carry on from there. Its
    /// first byte gives both the kind and the length.
    /// </summary>
    private static long ReadOperand(ReadOnlySpan<byte> dict, ref int at)
    {
        int b0 = dict[at++];
        switch (b0)
        {
            case 28:
                Need(at + 2 <= dict.Length, "a 'CFF ' dictionary is cut short");
                at += 2;
                return (short)((dict[at - 2] << 8) | dict[at - 1]);
            case 29:
                Need(at + 4 <= dict.Length, "a 'CFF ' dictionary is cut short");
                at += 4;
                return BinaryPrimitives.ReadInt32BigEndian(dict.Slice(at - 4, 4));
            case 30:
                // A real number: nibbles up to an 0xF nibble; its value matters to no offset.
                while (true)
                {
                    Need(at < dict.Length, "a 'CFF ' dictionary is cut short");
                    int pair = dict[at++];
                    // Each byte holds two nibbles and either may be the end mark. The 0 returned
                    // keeps the operand's place in the list.
                    if ((pair & 0x0F) == 0x0F || (pair >> 4) == 0x0F)
                    {
                        return 0;
                    }
                }

            case >= 32 and <= 246:
                // One byte covers -107 to 107, with 139 standing for 0.
                return b0 - 139;
            case >= 247 and <= 254:
                Need(at < dict.Length, "a 'CFF ' dictionary is cut short");
                int b1 = dict[at++];
                // Two bytes extend the range on both sides: 247, 0 is 108 and 250, 255 is 1131,
                // while 251, 0 is -108 and 254, 255 is -1131.
                return b0 <= 250 ? ((b0 - 247) * 256) + b1 + 108 : (-(b0 - 251) * 256) - b1 - 108;
            default:
                throw new InvalidDataException("a 'CFF ' dictionary holds an unknown operand");
        }
    }

    private static int Offset(ReadOnlySpan<byte> cff, long offset)
    {
        Need(offset >= 0 && offset < cff.Length, "a 'CFF ' offset points outside the table");
        return (int)offset;
    }

    private static void CheckKerning(ReadOnlySpan<byte> kern)
    {
        // The length test comes before the read at 8, so a short table returns here instead of
        // throwing.
        if (U16(kern, 2) < 1 || kern.Length < 18 || U16(kern, 8) != 1)
        {
            return; // Read only when its first subtable is horizontal kerning pairs.
        }

        // Pairs start at 18 and take 6 bytes each, so 3 pairs need 36 bytes.
        Need(18L + (6L * U16(kern, 10)) <= kern.Length, "its 'kern' pairs run past the table");
    }

    /// <summary>
    /// Throws if the table is absent or shorter than least, which is why optional tables are looked
    /// up with ContainsKey first. The slice can't fail, as Check put each entry against the file's
    /// length.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag, int least)
    {
        Need(tables.TryGetValue(tag, out (int Offset, int Length) table), $"it has no '{tag}' table");
        Need(table.Length >= least, $"its '{tag}' table is cut short");
        return font.Slice(table.Offset, table.Length);
    }

    private static void NeedGlyph(int glyph, int glyphCount) =>
        Need(glyph < glyphCount, "the 'cmap' table gives a glyph the font does not have");

    /// <summary>
    /// The condition and the message are both evaluated before the call, so a read inside a
    /// condition can itself throw and end up in FindFault's other catches.
    /// </summary>
    private static void Need(bool condition, string fault)
    {
        if (!condition)
        {
            throw new InvalidDataException(fault);
        }
    }

    /// <summary>
    /// Font data is big-endian whatever the machine. In these three readers Slice throws when the
    /// field doesn't fit, which FindFault reports as a table cut short.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}

/*
 * Feeds packed, deliberately damaged and randomly damaged faces to FontTableCheck.FindFault, which
 * returns null for a face that passes and a description otherwise. Damaged applies one named
 * fault, finding the bytes to change with small readers for the table directory, 'loca', 'cmap'
 * and the CFF table. The random test draws only faces that passed the check, since the rasteriser
 * does no checks of its own. All multi-byte numbers in these formats are big-endian, so every read
 * and write goes through the big-endian helpers.
 */
using System.Buffers.Binary;
using System.Text;
using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Engine.Text;

namespace Vellmora.Desktop.Tests.Text;

/// <summary>
/// The check that stands between a font's bytes and the rasteriser, which trusts every offset it reads:
/// the packed faces pass; each kind of damage is named; and a face damaged at random either is refused
/// or can be drawn glyph by glyph without the process going down.
/// </summary>
public sealed class FontTableCheckTests
{
    /// <summary>
    /// The two faces stand for the two outline formats: this one keeps its glyphs in 'glyf' and
    /// 'loca', the other in a 'CFF ' table. The damage cases and the helpers are tied to one or the
    /// other.
    /// </summary>
    private const string TrueTypeFace = "Fonts/DejaVuSans.ttf";
    private const string CompactFace = "Fonts/NotoSansCJKjp-Regular.otf";

    public static TheoryData<string> PackedFaces => new()
    {
        "Fonts/NotoSans-Regular.ttf", TrueTypeFace, CompactFace, "Fonts/NotoSansCJKkr-Regular.otf",
        "Fonts/NotoSansCJKsc-Regular.otf", "Fonts/NotoSansCJKtc-Regular.otf",
    };

    [Theory]
    [MemberData(nameof(PackedFaces))]
    public void Every_packed_face_passes(string entry)
    {
        Assert.Null(FontTableCheck.FindFault(Face(entry)));
    }

    public static TheoryData<string, string, string> Damage => new()
    {
        { TrueTypeFace, "empty", "too short" },
        { TrueTypeFace, "collection", "font collection" },
        { TrueTypeFace, "table past the end", "runs past the end of the file" },
        { TrueTypeFace, "cut in half", "past the end of the file" },
        { TrueTypeFace, "GPOS", "'GPOS'" },
        { TrueTypeFace, "one glyph only", "a glyph the font does not have" },
        { TrueTypeFace, "loca out of order", "'loca'" },
        { TrueTypeFace, "composite contains itself", "contains itself" },
        { TrueTypeFace, "no cmap", "no 'cmap' table" },
        { TrueTypeFace, "bad search header", "search header" },
        { CompactFace, "charstrings offset size 0", "offset size" },
        { CompactFace, "charstrings past the table", "'CFF '" },
        { CompactFace, "cut in half", "past the end of the file" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Each_kind_of_damage_is_named(string entry, string damage, string expected)
    {
        var font = Damaged(Face(entry), damage);

        var fault = FontTableCheck.FindFault(font);

        Assert.True(fault is not null && fault.Contains(expected, StringComparison.Ordinal), $"{entry}, {damage}: {fault ?? "passed"}");
    }

    [Theory]
    [InlineData(TrueTypeFace)]
    [InlineData(CompactFace)]
    public void A_face_damaged_at_random_is_refused_or_draws_every_glyph(string entry)
    {
        var sound = Face(entry);
        // The seed is the length of the entry name, 20 for the TrueType face, so a failing round
        // comes back with the same bytes on the next run.
        var random = new Random(entry.Length);
        // The glyph count sits 4 bytes into 'maxp'. It is read from the sound face, because the
        // copy may have that very field damaged.
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(sound.AsSpan(Table(sound, "maxp").Offset + 4));
        for (var round = 0; round < 60; round++)
        {
            // A fresh copy each round keeps damage from piling up; at most four bytes differ from
            // the sound face.
            var font = (byte[])sound.Clone();
            for (var hit = 0; hit < 4; hit++)
            {
                font[random.Next(font.Length)] = (byte)random.Next(256);
            }

            if (FontTableCheck.FindFault(font) is null)
            {
                DrawEveryGlyph(font, glyphs);
            }
        }
    }

    private static void DrawEveryGlyph(byte[] font, int glyphs)
    {
        // FromCheckedBytes takes the bytes as already checked, so this method may only be given a
        // font for which FindFault returned null.
        var file = FontFile.FromCheckedBytes("fuzzed", font);
        using var source = new FaceFontSource(new FontFace(file, "fuzzed"));
        var bitmap = new byte[256 * 256];
        // Steps of 7 from the space up to 0x30FF look up 1788 characters, enough to reach many
        // parts of the character map without trying each one.
        for (var character = 0x20; character < 0x3100; character += 7)
        {
            source.GetGlyphId(character);
        }

        for (var glyph = 0; glyph < glyphs; glyph++)
        {
            source.GetGlyphMetrics(glyph, 32, out _, out var x0, out var y0, out var x1, out var y1);
            // Damaged metrics can give a negative or huge box. Clamping keeps the drawing inside
            // the 256 by 256 bitmap: x0 = -10 and x1 = 500 give 510, cut to 256.
            var width = Math.Clamp(x1 - x0, 0, 256);
            var height = Math.Clamp(y1 - y0, 0, 256);
            source.RasterizeGlyphBitmap(glyph, 32, bitmap, 0, width, height, 256);
            // The remainder pairs the last glyph with glyph 0, so the second id stays in range
            // too.
            source.GetGlyphKernAdvance(glyph, (glyph + 1) % glyphs, 32);
        }
    }

    private static byte[] Face(string entry) => BuiltPackage.Open().ReadAllBytes(entry) ?? throw new InvalidOperationException($"{entry} is not packed");

    /// <summary>
    /// Most cases change the given array in place and return it; only "empty" and "cut in half"
    /// return a shorter copy. Pass an array that nobody else needs.
    /// </summary>
    private static byte[] Damaged(byte[] font, string damage)
    {
        switch (damage)
        {
            case "empty":
                // Eight bytes are less than the 12-byte header that comes before the table
                // directory.
                return font[..8];
            case "cut in half":
                return font[..(font.Length / 2)];
            case "collection":
                "ttcf"u8.CopyTo(font);
                break;
            case "table past the end":
                // Bytes 12 + 8 hold the first table's offset. Set to 4 bytes before the end of the
                // file, it makes any table longer than 4 bytes run over.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 8), (uint)font.Length - 4);
                break;
            case "GPOS":
                "GPOS"u8.CopyTo(font.AsSpan(Record(font, "post")));
                break;
            case "one glyph only":
                // Both counts go to 1 together, as 'hhea' may not announce more widths than there
                // are glyphs. What is left at fault is the character map, which still points to
                // higher glyph ids.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "maxp").Offset + 4), 1);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea").Offset + 34), 1);
                break;
            case "loca out of order":
                LocaOutOfOrder(font);
                break;
            case "composite contains itself":
                CompositeContainsItself(font);
                break;
            // Renaming the record hides the table without moving any data, and 'cmaq' keeps its
            // place in the directory's tag order.
            case "no cmap":
                "cmaq"u8.CopyTo(font.AsSpan(Record(font, "cmap")));
                break;
            case "bad search header":
                BadSearchHeader(font);
                break;
            case "charstrings offset size 0":
                font[CharStrings(font) + 2] = 0;
                break;
            case "charstrings past the table":
                var at = CharStrings(font);
                var size = font[at + 2];
                // An INDEX starts with a 2-byte count and a 1-byte offset size, then its offsets.
                // This fills the second offset with the largest value it can hold, for example
                // 16777215 when offsets are 3 bytes wide.
                font.AsSpan(at + 3 + size, size).Fill(0xFF);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }

        return font;
    }

    /// <summary>
    /// Returns where the table's 16-byte directory record starts, not where the table is: the third
    /// record is at 12 + 16 * 2 = 44. The tag is at the record's start, the table's offset at +8
    /// and its length at +12.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var index = 0; index < count; index++)
        {
            if (Encoding.ASCII.GetString(font, 12 + (16 * index), 4) == tag)
            {
                return 12 + (16 * index);
            }
        }

        throw new InvalidOperationException($"no {tag} table");
    }

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        var record = Record(font, tag);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }

    /// <summary>
    /// The 'head' field at byte 50 tells how 'loca' is written: 1 means 4-byte offsets, 0 means
    /// 2-byte offsets stored halved.
    /// </summary>
    private static bool LongLoca(byte[] font) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 1;

    /// <summary>
    /// Gives a glyph's start in bytes from the start of 'glyf' in either form; a short entry of 300
    /// means byte 600. The entry after a glyph marks its end, so the last glyph needs entry number
    /// glyphs, which 'loca' also holds.
    /// </summary>
    private static int LocaEntry(byte[] font, int glyph) => LongLoca(font)
        ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Table(font, "loca").Offset + (4 * glyph)))
        : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "loca").Offset + (2 * glyph)));

    private static void LocaOutOfOrder(byte[] font)
    {
        // Entry 2 is set 64 bytes beyond entry 3, so glyph 2 would end before it starts. The short
        // form writes half the value, hence + 32 there.
        var loca = Table(font, "loca").Offset;
        if (LongLoca(font))
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + 8), (uint)LocaEntry(font, 3) + 64);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca + 4), (ushort)((LocaEntry(font, 3) / 2) + 32));
        }
    }

    // The subsets hold no composite glyph, so one glyph is rewritten as a composite made of itself.
    private static void CompositeContainsItself(byte[] font)
    {
        var glyf = Table(font, "glyf").Offset;
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "maxp").Offset + 4));
        for (var glyph = 0; glyph < glyphs; glyph++)
        {
            var start = glyf + LocaEntry(font, glyph);
            // The smallest composite takes 16 bytes: a 10-byte glyph header, 2 bytes of flags, a
            // 2-byte glyph id and two 1-byte offsets. A shorter glyph would let the writes spill
            // into its neighbour.
            if (LocaEntry(font, glyph + 1) - LocaEntry(font, glyph) >= 16)
            {
                // A contour count of -1 marks a composite. Flags of 0 mean byte-sized offsets, no
                // scaling and no further component, so the glyph's only part is itself.
                BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(start), -1);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(start + 10), 0);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(start + 12), (ushort)glyph);
                return;
            }
        }

        throw new InvalidOperationException("the face has no glyph long enough");
    }

    private static void BadSearchHeader(byte[] font)
    {
        var cmap = Table(font, "cmap").Offset;
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var index = 0; index < count; index++)
        {
            // Each encoding record is 8 bytes long and its last 4 give the subtable's offset,
            // counted from the start of 'cmap' and not of the file.
            var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + (8 * index) + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(subtable)) == 4)
            {
                // Byte 8 of a format 4 subtable is its search range, a value that follows from the
                // segment count at byte 6. Only the former changes, so the two no longer agree.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(subtable + 8), 0xFFFE);
                return;
            }
        }

        throw new InvalidOperationException("the face has no format 4 character map");
    }

    // The CharStrings INDEX of the CFF table: after the header and the Name, Top DICT, String and Global Subr INDEXes.
    private static int CharStrings(byte[] font)
    {
        var cff = Table(font, "CFF ").Offset;
        // The third header byte is the header's own length, so the Name INDEX starts right after
        // it. The second INDEX holds the Top DICT, whose operand gives the CharStrings position
        // directly; the INDEXes after it are not walked.
        var at = cff + font[cff + 2];
        var top = (Start: 0, Length: 0);
        for (var index = 0; index < 2; index++)
        {
            at = SkipIndex(font, at, out var first);
            if (index == 1)
            {
                top = first;
            }
        }

        // The Top DICT's CharStrings operator (17) follows its offset operand.
        var dict = font.AsSpan(top.Start, top.Length);
        for (var i = 0; i < dict.Length; i++)
        {
            // Operand byte 29 announces a 4-byte number, so the sequence 29 0 0 18 52 17 means
            // offset 4660, counted from the start of the CFF table. The i >= 5 test keeps the look
            // back inside the dictionary.
            if (dict[i] == 17 && i >= 5 && dict[i - 5] == 29)
            {
                return cff + BinaryPrimitives.ReadInt32BigEndian(dict.Slice(i - 4, 4));
            }
        }

        throw new InvalidOperationException("no CharStrings offset written as a 32-bit operand");
    }

    /// <summary>
    /// Returns the position just after the INDEX at the given position, and hands out where its
    /// first item lies. An empty INDEX is only its 2-byte count, with no offset size or offsets.
    /// </summary>
    private static int SkipIndex(byte[] font, int at, out (int Start, int Length) first)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        first = (0, 0);
        if (count == 0)
        {
            return at + 2;
        }

        int size = font[at + 2];
        // Joins size bytes into one number, high byte first: 0x01 0x2C gives 300.
        long Offset(int i)
        {
            long value = 0;
            for (var b = 0; b < size; b++)
            {
                value = (value << 8) | font[at + 3 + (i * size) + b];
            }

            return value;
        }

        // Offsets count from the byte before the data, so the first one is 1; hence the - 1. With
        // at = 100, two items, 1-byte offsets 1, 5, 9, data is 105: the first item starts at 106
        // with length 4, and the next structure at 114.
        var data = at + 3 + ((count + 1) * size) - 1;
        first = ((int)(data + Offset(0)), (int)(Offset(1) - Offset(0)));
        return (int)(data + Offset(count));
    }
}

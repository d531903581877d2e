/*
 * Checks that font faces read from the installed files report the right characters, glyphs and
 * widths, and that damaged or wrong input is refused. Open turns a family name into a FontFamily,
 * has the shared locator find its file and face index, and reads that face. The tests need the six
 * listed families installed, and without one Open throws rather than skipping the test.
 */
using Vellmora.Content.Text;

namespace Vellmora.Content.Tests.Text;

/// <summary>The cmap reader against the fonts the game uses, found as the game finds them.</summary>
public sealed class OpenTypeFaceTests : IDisposable
{
    /// <summary>
    /// One locator serves all the tests of the class, so fontconfig is asked once, when the first
    /// test needs a font.
    /// </summary>
    private static readonly Lazy<FontLocator> s_fonts = new(FontLocator.FromFontconfig);

    /// <summary>
    /// Only a path; the file exists once AFileCutShortIsNotAFont writes it, hence the check in
    /// Dispose.
    /// </summary>
    private readonly string m_scratch = Path.Combine(Path.GetTempPath(), "vellmora-font-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, string, string> Coverage => new()
    {
        // Every face of the CJK collection has the Han characters of all four regions, kana and Hangul.
        { "Noto Sans CJK JP", "直說한あA", "\U00010900\uE000\u0378" },
        { "Noto Sans CJK KR", "直說한あA", "\U00010900\uE000\u0378" },
        { "Noto Sans CJK SC", "直說한あA", "\U00010900\uE000\u0378" },
        { "Noto Sans CJK TC", "直說한あA", "\U00010900\uE000\u0378" },
        { "Noto Sans", "Aé—“", "直說한あ\u0378" },
        { "DejaVu Sans", "Aé—“", "直說한あ\u0378" },
    };

    public void Dispose()
    {
        if (File.Exists(m_scratch))
        {
            File.Delete(m_scratch);
        }
    }

    [Theory]
    [MemberData(nameof(Coverage))]
    public void EachFaceHasItsCharactersAndNotOthers(string family, string present, string absent)
    {
        OpenTypeFace face = Open(family);

        // Runes rather than chars, because U+10900 is two chars in a string but one character to
        // look up.
        Assert.All(present.EnumerateRunes(), rune => Assert.True(face.Contains(rune.Value), $"{family} lacks U+{rune.Value:X4}"));
        Assert.All(absent.EnumerateRunes(), rune => Assert.False(face.Contains(rune.Value), $"{family} has U+{rune.Value:X4}"));
    }

    [Fact]
    public void FacesOfTheCollectionAreTheirOwnAndReachBeyondTheBasicPlane()
    {
        OpenTypeFace japanese = Open("Noto Sans CJK JP");
        OpenTypeFace simplified = Open("Noto Sans CJK SC");

        // The regions draw 直 differently, so a face read at the wrong offset would show the same glyph.
        Assert.NotEqual(japanese.Map.GlyphOf('直'), simplified.Map.GlyphOf('直'));
        Assert.True(japanese.Contains(0x20B9F)); // 𠮟, only in the format 12 subtable
        Assert.Equal(30f, japanese.AdvanceOf('直', 30f));
        // The Japanese face lacks U+10900, as the coverage table says, and a character without a
        // glyph takes no width.
        Assert.Equal(0f, japanese.AdvanceOf(0x10900, 30f));
    }

    [Fact]
    public void AFileCutShortIsNotAFont()
    {
        FontLocation location = s_fonts.Value.Find(FontFamily.DejaVuSans)!;
        // The first 4096 bytes keep a valid start of the file but lose most of what its table
        // directory points to.
        File.WriteAllBytes(m_scratch, File.ReadAllBytes(location.Path)[..4096]);

        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Read(m_scratch, 0, "cut"));
        // The whole file is sound here; face index 1 is the fault, since the file holds a single
        // face.
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Read(location.Path, 1, "no second face"));
    }

    private static OpenTypeFace Open(string family)
    {
        FontFamily wanted = new[]
        {
            FontFamily.NotoSansCjkJapanese, FontFamily.NotoSansCjkKorean, FontFamily.NotoSansCjkSimplified,
            FontFamily.NotoSansCjkTraditional, FontFamily.NotoSans, FontFamily.DejaVuSans,
        }.Single(candidate => candidate.Name == family);
        FontLocation location = s_fonts.Value.Find(wanted) ?? throw new InvalidOperationException($"{family} is not installed");
        return OpenTypeFace.Read(location.Path, location.FaceIndex, family);
    }
}

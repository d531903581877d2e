using Vellmora.Content.Text;

namespace Vellmora.Content.Tests.Text;

/// <summary>
/// Line breaking as the game's labels break. Laid out in Noto Sans CJK JP at 10 px, where every Han
/// character, kana, Hangul syllable and full-width mark is exactly 10 px wide.
/// </summary>
public sealed class PageLayoutTests
{
    private static readonly FontChain s_japanese = FontSet.Installed.For("ja") ?? throw new InvalidOperationException("Noto Sans CJK JP is not installed");

    [Theory]
    [InlineData("あいうえおかきくけこ", 50, "あいうえお|かきくけこ")]              // between any two characters
    [InlineData("あいう。えお", 30, "あい|う。え|お")]                          // never before closing punctuation
    [InlineData("あ「いう」", 20, "あ|「い|う」")]                              // never after opening punctuation
    [InlineData("가나다 라마", 45, "가나다|라마")]                              // Hangul words break only at spaces
    [InlineData("あ\n\nい", 100, "あ||い")]                                   // every "\n" starts a line, empty ones too
    [InlineData("ああああああ", 25, "ああ|ああ|ああ")]                           // a word wider than the line is cut
    public void PagesBreakWhereTheGameBreaksThem(string page, float width, string lines)
    {
        var layout = new PageLayout();

        layout.Build(page, s_japanese, 10, width);

        Assert.Equal(lines, string.Join("|", layout.Lines));
    }

    [Fact]
    public void LatinTextBreaksAtSpacesAndTrailingSpacesDoNotCount()
    {
        var layout = new PageLayout();
        layout.Build("listen first", s_japanese, 10, 1000);
        float twoWords = layout.WidestLine;

        layout.Build("listen first first listen", s_japanese, 10, twoWords);
        Assert.Equal(["listen first", "first listen"], layout.Lines);

        layout.Build("listen first   ", s_japanese, 10, twoWords);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(twoWords, layout.WidestLine);
    }
}

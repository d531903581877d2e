using Vellmora.Engine.MonoGame.Text;

namespace Vellmora.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        // Latin text breaks at spaces; the spaces at a break belong to no line.
        { "the shore is listening", 12, ["the shore is", "listening"] },
        { "the shore   is", 9, ["the shore", "is"] },
        // Line breaks are kept, empty lines too.
        { "Vellmora\n\nThe shore", 40, ["Vellmora", "", "The shore"] },
        { "one\r\ntwo", 40, ["one", "two"] },
        // Chinese and Japanese break between any two characters (2 wide each here)...
        { "海辺が耳をすましている", 10, ["海辺が耳を", "すましてい", "る"] },
        { "海岸在傾聽海岸在傾聽", 8, ["海岸在傾", "聽海岸在", "傾聽"] },
        // ...but never before closing punctuation or small kana, nor after an opening bracket.
        { "あいうえ。かき", 8, ["あいう", "え。かき"] },
        { "あいうえ」かき", 8, ["あいう", "え」かき"] },
        { "あいうッか", 6, ["あい", "うッか"] },
        { "あいう「えお」", 8, ["あいう", "「えお」"] },
        // Latin next to CJK may break at the boundary.
        { "Vellmoraの海", 9, ["Vellmora", "の海"] },
        // Korean breaks between words, as it is set.
        { "바닷가가 귀 기울이고 있다.", 12, ["바닷가가 귀", "기울이고", "있다."] },
        // A word wider than the line is cut between characters.
        { "abcdefghij", 4, ["abcd", "efgh", "ij"] },
        { "벨모라벨모라", 5, ["벨모", "라벨", "모라"] },
        // Characters outside the basic plane stay whole.
        { "\U00020000\U00020001\U00020002", 4, ["\U00020000\U00020001", "\U00020002"] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_where_the_text_allows_within_the_width(string text, float width, string[] expected)
    {
        var layout = Build(text, width, wrap: true);

        Assert.Equal(expected, LinesOf(layout, text));
        Assert.All(layout.Lines, line => Assert.True(line.Width <= width, $"'{text.Substring(line.Start, line.Length)}' is {line.Width} wide"));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_end_lines()
    {
        const string text = "the shore is listening\nagain";

        var layout = Build(text, 4, wrap: false);

        Assert.Equal(["the shore is listening", "again"], LinesOf(layout, text));
        Assert.Equal(22, layout.Width);
    }

    [Fact]
    public void Line_widths_leave_out_the_spaces_at_the_break()
    {
        const string text = "ab cd    ef";

        var layout = Build(text, 6, wrap: true);

        Assert.Equal([5f, 2f], layout.Lines.Select(l => l.Width));
    }

    [Theory]
    [InlineData(-1, new[] { 8, 4 })]
    [InlineData(0, new int[0])]
    [InlineData(3, new[] { 3 })]
    [InlineData(8, new[] { 8 })]
    [InlineData(9, new[] { 8 })]
    [InlineData(11, new[] { 8, 2 })]
    [InlineData(100, new[] { 8, 4 })]
    public void A_visible_prefix_shows_the_first_characters_in_the_lines_of_the_whole_text(int visible, int[] shownPerLine)
    {
        // "the wide" fits, "sea." goes to the next line whether or not it is visible yet.
        const string text = "the wide sea.";
        var layout = Build(text, 9, wrap: true);

        var shown = new List<int>();
        foreach (var line in layout.Lines)
        {
            var count = TextLayout.VisibleLength(text, line, visible);
            if (count == 0)
            {
                break;
            }

            shown.Add(count);
        }

        Assert.Equal(["the wide", "sea."], LinesOf(layout, text));
        Assert.Equal(shownPerLine, shown);
    }

    [Fact]
    public void A_visible_prefix_never_splits_a_surrogate_pair()
    {
        const string text = "a\U00020000b";
        var layout = Build(text, 40, wrap: true);

        Assert.Equal(1, TextLayout.VisibleLength(text, layout.Lines[0], 2));
        Assert.Equal(3, TextLayout.VisibleLength(text, layout.Lines[0], 3));
    }

    private static TextLayout Build(string text, float width, bool wrap)
    {
        var layout = new TextLayout();
        layout.Build(text, new MonospaceMeasurer(), width, wrap);
        return layout;
    }

    private static string[] LinesOf(TextLayout layout, string text) =>
        layout.Lines.Select(line => text.Substring(line.Start, line.Length)).ToArray();
}

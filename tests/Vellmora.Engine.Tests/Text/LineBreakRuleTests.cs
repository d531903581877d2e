/*
 * Checks LineBreakRule.CanBreakBefore against texts that have a '|' written in at the places where
 * a line may end. The test strips the marks to get the plain text, turns them into indexes in that
 * text, and compares these with the indexes the rule accepts. A missing break and an extra one
 * therefore both fail.
 */
using Vellmora.Engine.Text;

namespace Vellmora.Engine.Tests.Text;

public sealed class LineBreakRuleTests
{
    // Each text is marked with '|' where a line may end; the rule must find exactly those places.
    [Theory]
    [InlineData("the |quiet |shore", "spaces: after a run of them, never inside a word")]
    [InlineData("a  |b", "a run of two spaces breaks once, after the run")]
    [InlineData("海|の|音", "between Chinese characters")]
    [InlineData("「海」|を", "not after an opening bracket, not before a closing one")]
    [InlineData("海。|音、|波", "closing punctuation stays on its line")]
    [InlineData("『波』|と", "double brackets too")]
    [InlineData("（海）|だ", "full-width parentheses")]
    [InlineData("ちょっ|と", "small kana never starts a line")]
    [InlineData("ラー|メ|ン", "the long-vowel mark never starts a line")]
    [InlineData("海！？|波", "exclamation and question marks stay on their line")]
    [InlineData("바다 |소리", "Hangul breaks at spaces only")]
    [InlineData("sea|海|sea", "either side of a Chinese character next to Latin")]
    [InlineData("海,|海", "an ASCII comma stays after a Chinese character")]
    [InlineData("海,sea", "and Latin after it does not break by itself")]
    [InlineData("𠀋|𠀋", "a character outside the basic plane is one character, not two halves")]
    [InlineData("100%|海", "a percent sign stays with its number")]
    public void A_line_may_end_exactly_where_the_rule_allows(string marked, string why)
    {
        _ = why;
        var text = marked.Replace("|", string.Empty, StringComparison.Ordinal);
        var expected = new List<int>();
        var offset = 0;
        for (var i = 0; i < marked.Length; i++)
        {
            if (marked[i] == '|')
            {
                // Earlier marks push later ones along, so their count is taken off: in "海|の|音" the
                // marks at 1 and 3 become indexes 1 and 2.
                expected.Add(i - offset);
                offset++;
            }
        }

        // Start and end of the text are not asked about. Indexes count UTF-16 units, so the one
        // between the halves of a surrogate pair is tried too and must be refused.
        var allowed = Enumerable.Range(1, text.Length - 1).Where(i => LineBreakRule.CanBreakBefore(text, i));

        Assert.Equal(expected, allowed);
    }
}

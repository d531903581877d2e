using Vellmora.Content.MasterData;

namespace Vellmora.Content.Tests.MasterData;

public sealed class PitchTests
{
    [Theory]
    [InlineData("C5", "G5", true)] // fifth
    [InlineData("F3", "A5", true)] // major third two octaves apart
    [InlineData("A5", "C6", true)] // minor third
    [InlineData("C5", "C6", true)] // octave
    [InlineData("Eb4", "D#4", true)] // the same note spelt twice
    [InlineData("E5", "Bb4", false)] // tritone
    [InlineData("B5", "C6", false)] // minor second
    [InlineData("F3", "E3", false)] // major seventh folded into a minor second
    [InlineData("D6", "C5", false)] // major second over an octave
    public void NotesSoundWellTogetherOrClash(string first, string second, bool consonant)
    {
        Assert.True(Pitch.TryParse(first, out Pitch? a));
        Assert.True(Pitch.TryParse(second, out Pitch? b));

        Assert.Equal(consonant, Pitch.IsConsonant(a.Value, b.Value));
        Assert.Equal(!consonant, Pitch.Clashes(a.Value, b.Value));
    }

    [Theory]
    [InlineData("H5")]
    [InlineData("c5")]
    [InlineData("C9")]
    [InlineData("C")]
    [InlineData("Cx4")]
    [InlineData(" 4")]
    [InlineData("C#10")]
    public void OnlyScientificNotationIsANote(string text)
    {
        Assert.False(Pitch.TryParse(text, out _));
    }
}

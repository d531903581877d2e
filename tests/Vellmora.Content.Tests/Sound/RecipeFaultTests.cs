/*
 * Writes broken recipe and score text into a temporary content tree, runs the build command on it
 * and checks what the tool prints to standard error. Each test goes through WriteSound, then
 * m_sandbox.Build, then searches ErrorLines for text built with SoundPath, so the files must be on
 * disk before the build starts. The sandbox is an instance field and xUnit makes a new instance
 * for each case, so cases share no files.
 */
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Sound;

/// <summary>A broken recipe or score fails the build, naming the file, the line and the fault.</summary>
public sealed class RecipeFaultTests : IDisposable
{
    private const string Tone = "instrument tone\n  sine\nend\n";

    private readonly ContentSandbox m_sandbox = new();

    public void Dispose() => m_sandbox.Dispose();

    [Theory]
    [InlineData("SE/a.sound", "instrument tone\n  sine gian=-3\nend\nplay tone C5\n", 2, "sine has no option 'gian' (expected ")]
    [InlineData("SE/a.sound", Tone + "\nplai tone\n", 5, "'plai' is not a statement (")]
    [InlineData("SE/a.sound", "peak -3\n" + Tone + "play tone\n", 1, "'peak' is gone: the build brings every clip to its family's loudness")]
    [InlineData("SE/a.sound", "instrument tone\n  sine gain=loud\nend\nplay tone\n", 2, "gain 'loud' is not a number")]
    [InlineData("SE/a.sound", "# no such instrument\nplay organ C4\n", 2, "no instrument 'organ' here or in common.sound")]
    [InlineData("SE/a.sound", "instrument tone\n  sine\nplay tone\n", 1, "the instrument block is not closed with 'end'")]
    [InlineData("SE/a.sound", Tone + "play tone Q4\n", 4, "'Q4' is not a note such as C5, F#3 or Bb4")]
    [InlineData("SE/a.sound", Tone + "effect reverb size=9\nplay tone\n", 4, "size 9 is outside 0.1 to 4")]
    [InlineData("SE/a.sound", Tone, 3, "the recipe plays nothing")]
    [InlineData("BGM/a.score", "meter 4\n" + Tone + "part tone\n  C4:4 | D4:2 E4:1 |\nend\n", 6, "a bar of part tone holds 3 beats, the meter has 4")]
    [InlineData("BGM/a.score", Tone + "part tone\n  C4:1 H4:1/2\nend\n", 5, "'H4' in 'H4:1/2' is not a note")]
    [InlineData("BGM/a.score", "loop\n" + Tone + "part tone\n  C4:4\nend\n", 1, "a loop needs a length")]
    [InlineData("BGM/a.score", Tone + "far\n  peak -9\nend\nplay tone\n", 4, "only stuff recipes have a far treatment")]
    [InlineData("common.sound", "far\n  effect delay feedback=2\nend\n", 2, "feedback 2 is outside 0 to 0.95")]
    [InlineData("common.sound", Tone + "play tone\n", 4, "'play' does not belong in common.sound")]
    [InlineData("SE/a.sound", "length 4\ninstrument click\n  noise attack=0.0005 decay=0.003\nend\nplay click C5\n", 1, "cannot reach the Effects loudness of -24.0 LUFS: its peak would be ")]
    public void ABrokenRecipeFailsTheBuildNamingFileLineAndFault(string file, string text, int line, string fault)
    {
        WriteSound(file, text);

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        // File and line are pinned as a prefix, while the fault may stand anywhere in the same
        // line, so a case can quote just a part of the message.
        string expected = $"{SoundPath(file)}: line {line}: ";
        Assert.Contains(build.ErrorLines, error => error.StartsWith(expected, StringComparison.Ordinal) && error.Contains(fault, StringComparison.Ordinal));
        // A failed build must leave no package at the path Build writes to by default.
        Assert.False(File.Exists(m_sandbox.PackagePath()));
    }

    [Theory]
    [InlineData("pitch F5\n", 1, "pitch F5 differs from stuff 0's pitch E5 in content/data/stuff.json")]
    [InlineData("", 1, "stuff 0 (Glass Float) rings at E5: the recipe needs 'pitch E5'")]
    public void AStuffRecipeMustSoundThePitchTheStuffListGivesIt(string pitchLine, int line, string fault)
    {
        File.WriteAllText(
            Path.Combine(Directory.CreateDirectory(Path.Combine(m_sandbox.ContentDirectory, "data")).FullName, "stuff.json"),
            """{"stuff": [{"id": 0, "name": "Glass Float", "IsSound": true, "sound": {"pitch": "E5"}}]}""");
        WriteSound("stuff/stuff_0.sound", pitchLine + Tone + "play tone\n");

        ToolRun build = m_sandbox.Build();

        // Contains on an array compares whole elements, so here the entire error line must match,
        // not just a part.
        Assert.Contains($"{SoundPath("stuff/stuff_0.sound")}: line {line}: {fault}", build.ErrorLines);
    }

    [Fact]
    public void AClipTheGameNamesWithoutARecipeFailsTheBuild()
    {
        WriteSound("SE/walk.sound", Tone + "play tone C2\n");

        ToolRun build = m_sandbox.Build();

        // The fault belongs to no single recipe, so the message names the sound folder; trimming
        // the slash gives its path.
        Assert.Contains($"{SoundPath(string.Empty).TrimEnd('/')}: no recipe makes Sound/SE/walk_sand.wav, which the game plays", build.ErrorLines);
        // walk.wav has a recipe here, so it must not be reported as missing too.
        Assert.DoesNotContain(build.ErrorLines, error => error.Contains("Sound/SE/walk.wav", StringComparison.Ordinal));
    }

    private string SoundPath(string file) => $"{m_sandbox.ContentDirectory.Replace('\\', '/')}/sound/{file}";

    private void WriteSound(string file, string text)
    {
        string path = Path.Combine(m_sandbox.ContentDirectory, "sound", file);
        // The file may name a subfolder, such as stuff/, which has to exist before the write.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

/*
 * Checks font loading against the package that was really built, not against made-up fonts. The
 * first two tests load it unchanged and look at which face leads a language's chain and which
 * families are in memory before and after a language is asked for. The last test swaps single
 * entries of the package through BuiltPackage.With and expects loading to fail with a message that
 * names the package and the entry.
 */
using System.Text;
using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Engine.Text;

namespace Vellmora.Desktop.Tests.Text;

/// <summary>The fonts packed in the built package, read for real, and what a damaged package does to them.</summary>
public sealed class FontLibraryTests
{
    private const string Package = "vellmora.pak";

    /// <summary>
    /// The tags cover more than exact matches: "ja-JP" must lead to the same face as "ja", "zh-TW"
    /// to the TC face although it names no script, and "fr" to the plain Latin face.
    /// </summary>
    [Theory]
    [InlineData("en", "Noto Sans")]
    [InlineData("ja", "Noto Sans CJK JP")]
    [InlineData("ja-JP", "Noto Sans CJK JP")]
    [InlineData("ko", "Noto Sans CJK KR")]
    [InlineData("zh-Hans", "Noto Sans CJK SC")]
    [InlineData("zh-Hant", "Noto Sans CJK TC")]
    [InlineData("zh-TW", "Noto Sans CJK TC")]
    [InlineData("fr", "Noto Sans")]
    public void Each_language_starts_with_its_own_packed_face(string locale, string family)
    {
        var log = new EngineLog();
        var messages = new MemoryLogSink();
        log.AddSink(messages);
        using var fonts = FontLibrary.Load(log, BuiltPackage.Open(), Package, "en");

        Assert.Equal(family, fonts.ChainFor(locale)[0].Family);
        Assert.DoesNotContain(messages.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Only_the_first_languages_faces_stay_in_memory_until_another_language_is_drawn()
    {
        using var fonts = FontLibrary.Load(new EngineLog(), BuiltPackage.Open(), Package, "en");

        Assert.DoesNotContain("Noto Sans CJK KR", fonts.LoadedFamilies);
        Assert.Contains("Noto Sans", fonts.LoadedFamilies);

        // Asking for a language is what brings its face in; the SC face must still be absent
        // afterwards, so one request may not load the whole CJK set.
        fonts.For("ko");

        Assert.Contains("Noto Sans CJK KR", fonts.LoadedFamilies);
        Assert.DoesNotContain("Noto Sans CJK SC", fonts.LoadedFamilies);
    }

    /// <summary>
    /// Each row holds a label used only in the failure text, the key that the switch in the test
    /// turns into a change, and a part of the message that must appear.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        { "no font list", "missing", "Fonts/fonts.json is missing" },
        { "a list that is no JSON", "garbage", "Fonts/fonts.json is damaged" },
        { "a chain naming a face nobody packed", "unknown face", "Fonts/fonts.json is damaged" },
        { "a missing face", "no Korean face", "Fonts/NotoSansCJKkr-Regular.otf (Noto Sans CJK KR) is missing" },
        { "a face cut in half", "half Korean face", "Fonts/NotoSansCJKkr-Regular.otf (Noto Sans CJK KR) is damaged" },
        { "a face that is no font", "text as Latin face", "Fonts/NotoSans-Regular.ttf (Noto Sans) is damaged: it is not a TrueType or OpenType font" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_package_stops_loading_with_a_message_naming_the_package_and_the_entry(string fault, string change, string expected)
    {
        var package = BuiltPackage.Open();
        var korean = package.ReadAllBytes("Fonts/NotoSansCJKkr-Regular.otf")!;
        var list = Encoding.UTF8.GetString(package.ReadAllBytes(PackedFontList.Entry)!);
        // A null value takes the entry out of the package, while bytes replace its content. The
        // "unknown face" change edits the real list, so it depends on the text "ko": [ being
        // written exactly so; otherwise the list stays sound and nothing is thrown.
        var changes = change switch
        {
            "missing" => new Dictionary<string, byte[]?> { [PackedFontList.Entry] = null },
            "garbage" => new() { [PackedFontList.Entry] = "{ \"faces\": ["u8.ToArray() },
            "unknown face" => new() { [PackedFontList.Entry] = Encoding.UTF8.GetBytes(list.Replace("\"ko\": [", "\"ko\": [ \"Noto Sans CJK XX\",", StringComparison.Ordinal)) },
            "no Korean face" => new() { ["Fonts/NotoSansCJKkr-Regular.otf"] = null },
            "half Korean face" => new() { ["Fonts/NotoSansCJKkr-Regular.otf"] = korean[..(korean.Length / 2)] },
            _ => new() { ["Fonts/NotoSans-Regular.ttf"] = "Copyright Google LLC. SIL Open Font License"u8.ToArray() },
        };

        // The start language is "en", yet the Korean faults must surface here too: loading has to
        // check faces that it does not keep in memory.
        var error = Assert.Throws<FontsUnavailableException>(() => FontLibrary.Load(new EngineLog(), BuiltPackage.With(changes), Package, "en"));

        Assert.StartsWith(Package + ": ", error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: {error.Message}");
        Assert.DoesNotContain('\n', error.Message);
    }
}

/*
 * Checks how FontLibrary picks the fonts for a language and what it reports when some are missing.
 * Two tests use the fonts installed on the machine and fail with the package to install if the
 * file they check for is absent. The others pass Load a lookup function of their own, which
 * decides what counts as installed. A MemoryLogSink is added before loading, so that messages
 * logged by Load can be checked.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.MonoGame.Text;

namespace Vellmora.Desktop.Tests.Text;

/// <summary>The installed fonts (Debian's fonts-noto-cjk, fonts-noto-core, fonts-dejavu-core), read for real.</summary>
public sealed class FontLibraryTests
{
    private const string CjkCollection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [Theory]
    [InlineData("en", "Noto Sans")]
    [InlineData("ja", "Noto Sans CJK JP")]
    [InlineData("ja-JP", "Noto Sans CJK JP")]
    [InlineData("ko", "Noto Sans CJK KR")]
    [InlineData("zh-Hans", "Noto Sans CJK SC")]
    [InlineData("zh-Hant", "Noto Sans CJK TC")]
    [InlineData("zh-TW", "Noto Sans CJK TC")]
    [InlineData("fr", "Noto Sans")]
    public void Each_language_starts_with_its_own_face_whose_name_the_font_file_confirms(string locale, string family)
    {
        Assert.True(File.Exists(CjkCollection), "The game's fonts are missing: install the Debian package fonts-noto-cjk.");
        var log = new EngineLog();
        var messages = new MemoryLogSink();
        log.AddSink(messages);
        using var fonts = FontLibrary.Load(log);

        var first = fonts.ChainFor(locale)[0];

        Assert.Equal(family, first.Family);
        // Family is the name the library gives the face, while this name is read from the font
        // file at the chosen index, so a wrong index into the collection shows up here.
        Assert.Equal(family, first.File.FamilyName(first.Index));
        Assert.DoesNotContain(messages.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void With_no_font_at_all_loading_fails_naming_the_packages_to_install()
    {
        // The lookup finds nothing for any wish, so the result does not depend on the machine's
        // fonts.
        var error = Assert.Throws<FontsUnavailableException>(() => FontLibrary.Load(new EngineLog(), _ => null));

        Assert.Contains("fonts-noto-cjk", error.Message, StringComparison.Ordinal);
        Assert.Contains("fonts-noto-core", error.Message, StringComparison.Ordinal);
        Assert.Contains("fonts-dejavu-core", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_fonts_are_reported_with_their_packages_and_every_language_uses_what_is_there()
    {
        const string dejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Assert.True(File.Exists(dejaVu), "The game's fonts are missing: install the Debian package fonts-dejavu-core.");
        var log = new EngineLog();
        var messages = new MemoryLogSink();
        log.AddSink(messages);

        // Only DejaVu Sans is found, so the Noto fonts count as missing even where they are
        // installed. The file itself is real and must exist.
        using var fonts = FontLibrary.Load(log, wish => wish.Family == "DejaVu Sans" ? new FontLocation(dejaVu, 0) : null);

        // Single demands that one warning covers all the missing fonts, not one for each.
        var warning = Assert.Single(messages.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("Noto Sans CJK JP", warning, StringComparison.Ordinal);
        Assert.Contains("fonts-noto-cjk fonts-noto-core", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("fonts-dejavu-core", warning, StringComparison.Ordinal);
        // The inner Single also proves that the chain holds no second font.
        Assert.All(new[] { "en", "ja", "ko" }, locale => Assert.Equal("DejaVu Sans", fonts.ChainFor(locale).Single().Family));
    }

    [Fact]
    public void The_debian_collection_holds_the_four_regional_faces_at_0_to_3()
    {
        Assert.True(File.Exists(CjkCollection), "The game's fonts are missing: install the Debian package fonts-noto-cjk.");
        var file = FontFile.Read(CjkCollection);

        // The position in the list is the face index, so the SC face must be at 2; a collection in
        // another order fails here.
        Assert.Equal(
            ["Noto Sans CJK JP", "Noto Sans CJK KR", "Noto Sans CJK SC", "Noto Sans CJK TC"],
            Enumerable.Range(0, 4).Select(file.FamilyName));
    }
}

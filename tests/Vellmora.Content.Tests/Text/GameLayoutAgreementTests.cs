using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;
using Vellmora.Content.Tests.Support;
using Vellmora.Content.Text;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Engine.Storage;

namespace Vellmora.Content.Tests.Text;

/// <summary>
/// The build lays every page out with its own font reader and line-break rule; the game lays it out with
/// its text layout over the packed fonts as its rasteriser reads them. Both must break every page into the
/// same lines, or a page the build passed could overflow its box in the game.
/// </summary>
public sealed class GameLayoutAgreementTests
{
    private static readonly Lazy<(IReadOnlyList<PageFit> Fits, FontLibrary Fonts)> s_build = new(Build);

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh-Hans")]
    [InlineData("zh-Hant")]
    [InlineData("ko")]
    public void The_game_breaks_every_page_into_the_lines_the_build_counted(string language)
    {
        (IReadOnlyList<PageFit> fits, FontLibrary fonts) = s_build.Value;
        var measurer = new DesignAdvanceMeasurer();
        var layout = new TextLayout();
        var disagreements = new List<string>();
        PageFit[] pages = [.. fits.Where(fit => fit.Language == language)];
        Assert.NotEmpty(pages);
        foreach (PageFit page in pages)
        {
            measurer.Use(fonts.SourcesFor(language), page.Box.FontSize);
            layout.Build(page.Page, measurer, page.Box.Width, wrap: true);
            if (layout.Lines.Count != page.Lines)
            {
                disagreements.Add($"{page.Table}/{page.Key} in {page.Box.Name}: the build counted {page.Lines} lines, the game draws {layout.Lines.Count}: \"{page.Page}\"");
            }
        }

        Assert.True(disagreements.Count == 0, string.Join('\n', disagreements));
    }

    private static (IReadOnlyList<PageFit>, FontLibrary) Build()
    {
        var context = new ContentBuildContext(new ContentTree(Repository.ContentDirectory));
        var stage = new TextStage();
        stage.Run(context);
        Assert.Empty(context.Errors);
        var assets = new PackedEntries(context.SortedEntries().ToDictionary(entry => entry.Name["assets/".Length..], entry => entry.Data, StringComparer.Ordinal));
        return (stage.Fits, FontLibrary.Load(new EngineLog(), assets, "the content build", "en"));
    }

    private sealed class PackedEntries(Dictionary<string, byte[]> entries) : IAssetSource
    {
        public bool Exists(string path) => entries.ContainsKey(path);

        public byte[]? ReadAllBytes(string path) => entries.GetValueOrDefault(path);
    }
}

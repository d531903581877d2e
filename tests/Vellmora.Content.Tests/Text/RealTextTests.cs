/*
 * Runs the text stage alone over the content folder of the repository, so a faulty text fails here
 * without a package being built. The root is found by walking up from the test binaries, and the
 * stage then fills the build context with errors and entries. A second test reads labels.json
 * directly and compares it with a list kept by hand, which must change together with the labels
 * the game opens.
 */
using System.Globalization;
using System.Text.Json;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;
using Vellmora.Content.Text;
using Xunit.Abstractions;

namespace Vellmora.Content.Tests.Text;

/// <summary>The repository's own content/text: it passes, it names what the game opens, and its tightest pages are listed.</summary>
public sealed class RealTextTests(ITestOutputHelper output)
{
    /// <summary>
    /// Found while the class is initialised, so outside the repository both tests fail before they
    /// start.
    /// </summary>
    private static readonly string s_content = Path.Combine(FindRepositoryRoot(), "content");

    // The labels the game opens by name; each must stay in labels.json, or its text would go unchecked.
    private static readonly string[] s_gameLabels =
    [
        "Dialog/Day1", "Dialog/Day2", "Dialog/Day3", "Dialog/Day4", "Dialog/NotHouse", "Dialog/LackLing", "Dialog/NotLing",
        "Dialog/Tower", "Dialog/Correct", "Dialog/Incorrect", "Dialog/EndingDialog0", "Dialog/EndingDialog1", "Dialog/EndingDialog2",
        "Dialog/EndingDialog3", "Dialog/EndingDialog4", "Dialog/EndingDialog5", "Dialog/FixedStuff{fixedStuffId}", "Dialog/Stuff{stuffId}",
        "Dialog/ConfirmationMerge", "Dialog/ConfirmationExchange", "Dialog/ConfirmationPut", "StuffName/StuffName{stuffId}",
    ];

    [Fact]
    public void TheRepositorysTextsPassAndEveryTableIsPacked()
    {
        var context = new ContentBuildContext(new ContentTree(s_content));
        var stage = new TextStage();

        stage.Run(context);

        Assert.Empty(context.Errors);
        // Each JSON file in the folder counts as a table except the two that configure the check,
        // so a new table is covered without a change here.
        string[] tables = [.. Directory.GetFiles(Path.Combine(s_content, "text"), "*.json").Select(Path.GetFileNameWithoutExtension)
            .Where(name => name is not ("labels" or "boxes")).Select(name => $"assets/Localization/{name}.json")];
        // The first set must lie within the second; entries beyond the expected ones are allowed.
        Assert.Superset(tables.Append("assets/Text/boxes.json").ToHashSet(), context.SortedEntries().Select(entry => entry.Name).ToHashSet());
        WriteFullestPages(stage.Fits);
    }

    [Fact]
    public void TheLabelListNamesEveryLabelTheGameOpens()
    {
        using JsonDocument labels = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(s_content, "text", "labels.json")));
        HashSet<string> listed = [.. labels.RootElement.GetProperty("labels").EnumerateArray()
            .Select(label => $"{label.GetProperty("table").GetString()}/{label.GetProperty("label").GetString()}")];

        // The game's labels must lie within the listed ones. A label listed in labels.json but not
        // above does not fail the test.
        Assert.Subset(listed, s_gameLabels.ToHashSet());
    }

    // The fullest page of every box kind and language, to look at in the game.
    private void WriteFullestPages(IReadOnlyList<PageFit> fits)
    {
        foreach (IGrouping<string, PageFit> box in fits.GroupBy(fit => fit.Box.Name))
        {
            foreach (string language in TextLanguages.Codes)
            {
                // More lines count first, and the wider line decides between pages with equally
                // many. A box without a page in this language gives null and prints nothing.
                PageFit? fullest = box.Where(fit => fit.Language == language)
                    .OrderByDescending(fit => fit.Lines).ThenByDescending(fit => fit.WidestLine).FirstOrDefault();
                if (fullest is not null)
                {
                    // Line breaks are printed as \n to keep each page on one output line, and the
                    // invariant culture keeps the numbers alike on every machine.
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{box.Key} {language}: {fullest.Table}/{fullest.Key}, {fullest.Lines} of {fullest.Box.LineCapacity} lines, widest {fullest.WidestLine:0} of {fullest.Box.Width:0} px: {fullest.Page.Replace("\n", "\\n", StringComparison.Ordinal)}"));
                }
            }
        }
    }

    private static string FindRepositoryRoot()
    {
        // Climbs one folder at a time until the solution file turns up; the parent of a drive's
        // root is null, which ends the loop.
        for (DirectoryInfo? directory = new(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }
}

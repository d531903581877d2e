using Vellmora.Content.Pipeline;
using Vellmora.Content.Text;

namespace Vellmora.Content.Stages;

/// <summary>
/// Checks the string tables in content/text/ and packs each one to assets/Localization/{table}.json, the
/// engine's form, where the localisation system opens it by name.
/// <para>
/// Sources: one file per table, named after it (<c>{ "name": "T", "entries": { "Key": { "en", "ja", "zh-Hans",
/// "zh-Hant", "ko" } } }</c>); labels.json, the list of every label code and levels open, with the form the
/// game opens it in (as dialog pages, or as one key), the box it is shown in and the tables that fill its
/// places ("{stuffId}" and "{fixedStuffId}" in a label run over the ids of content/data/); boxes.json, the
/// text area of every kind of box at the 640 x 1136 design size.
/// </para>
/// <para>
/// The build fails, naming the table, the key, the language and the fault, when a key lacks a language;
/// a label finds no text, or a key is reached by no label (a page after a gap in its series included);
/// a text's places differ from those the game fills; a character is in none of the language's fonts (found
/// through fontconfig; see <see cref="FontSet"/>); or a page needs more lines than its box holds, laid out
/// with the font's advances and the game's line breaking (see <see cref="PageLayout"/>).
/// </para>
/// <para>
/// The fonts are packed with the texts (see <see cref="FontPacker"/>): each face of the chains cut down to the
/// characters the texts use, with its licence from content/fonts/; a face the cut loses a character of fails the build.
/// </para>
/// <para>
/// boxes.json is packed too, as assets/Text/boxes.json. The scene builders that make the dialog boxes and the
/// interface labels must take each text area from it (width, height and font size as given; the label's line
/// spacing set so that a line takes lineHeight times the font size), or the pages measured here will not be the
/// pages the player sees.
/// </para>
/// A tree without content/text/ has no texts yet and passes untouched.
/// </summary>
internal sealed class TextStage : IContentStage
{
    public const string TextDirectory = "text";

    public const string LabelsFile = "labels.json";

    public const string BoxesFile = "boxes.json";

    public const string PackedTables = "Localization/";

    public const string PackedBoxes = "Text/boxes.json";

    /// <summary>How full the fullest filling of every page was in the last run; empty until a run gets that far.</summary>
    public IReadOnlyList<PageFit> Fits { get; private set; } = [];

    public void Run(ContentBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string directory = Path.Combine(context.Tree.FullPath, TextDirectory);
        if (!Directory.Exists(directory))
        {
            return;
        }

        var faults = new TextFaults(context);
        string boxesPath = Path.Combine(directory, BoxesFile);
        string labelsPath = Path.Combine(directory, LabelsFile);
        List<TextTable> tables = TextTableReader.ReadAll(faults, directory, [LabelsFile, BoxesFile]);
        Dictionary<string, TextBox>? boxes = TextBoxReader.Read(faults, boxesPath);
        DataIds ids = DataIds.Read(Path.Combine(context.Tree.FullPath, MasterDataStage.DataDirectory));
        List<OpenedLabel>? labels = LabelListReader.Read(faults, labelsPath, boxes, ids);

        FontSet fonts = FontSet.Installed;
        foreach (string problem in fonts.Problems)
        {
            faults.AddToFile(directory, problem);
        }

        Dictionary<TextTable, Dictionary<string, OpenedLabel>> reached = labels is null ? [] : LabelChecks.Resolve(tables, labels, faults, labelsPath);
        TextValueChecks.Run(tables, reached, fonts, faults);
        if (boxes is not null)
        {
            Fits = TextFitChecks.Run(reached, boxes, tables, fonts, faults);
            context.AddAsset(PackedBoxes, File.ReadAllBytes(boxesPath), boxesPath);
        }

        foreach (TextTable table in tables)
        {
            context.AddAsset(PackedTables + table.Name + ".json", TextTablePacker.Pack(table), table.Path);
        }

        // Cutting the fonts takes seconds; a tree with faults is never packed, so it is spared that.
        if (context.Errors.Count == 0)
        {
            FontPacker.Pack(fonts, FontPacker.CharactersOf(tables), context);
        }
    }
}

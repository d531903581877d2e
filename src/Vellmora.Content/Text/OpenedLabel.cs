namespace Vellmora.Content.Text;

/// <summary>
/// A label the game opens in one table, and how: as pages or as one key, shown in which box, with which
/// places filled from which table (place number to table name), and, for pages, how many there may be.
/// </summary>
internal sealed record OpenedLabel(
    string Table,
    string Label,
    LabelForm Form,
    string Box,
    IReadOnlyDictionary<int, string> Places,
    int MinPages,
    int MaxPages);

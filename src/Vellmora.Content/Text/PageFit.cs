namespace Vellmora.Content.Text;

/// <summary>How one page filled its box: the page as shown (places filled), its lines and its widest line.</summary>
internal sealed record PageFit(TextBox Box, string Table, string Key, string Language, string Page, int Lines, float WidestLine);

namespace Vellmora.Content.MasterData;

/// <summary>One entry of the dialog-text list: a label (or a page key "L_n" of a series) and its text.</summary>
internal sealed record DialogTextRecord(string Label, string DialogText);

namespace Vellmora.Engine.Text;

/// <summary>One packed font: its family, its package entry and the entry of its licence text.</summary>
public sealed record PackedFace(string Family, string Entry, string Licence);

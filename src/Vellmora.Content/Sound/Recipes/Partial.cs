namespace Vellmora.Content.Sound.Recipes;

/// <summary>One sine of an additive generator: frequency ratio to the note, level, and a ring time of its own (0: none) that falls on top of the envelope.</summary>
internal sealed record Partial(double Ratio, double GainDb, double Decay);

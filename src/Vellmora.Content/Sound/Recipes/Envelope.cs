namespace Vellmora.Content.Sound.Recipes;

/// <summary>
/// How a generator's level moves over a note (seconds): a linear rise over <c>Attack</c>, then a fall of
/// 60 dB per <c>Decay</c> towards <c>SustainDb</c>, and after the note a fall to silence over <c>Release</c>.
/// With a decay but no sustain the generator rings out over its decay whatever the note's length.
/// </summary>
internal sealed record Envelope(double Attack, double Decay, double? SustainDb, double Release, double Delay)
{
    public static readonly Envelope Default = new(0.002, 0.0, null, 0.03, 0.0);

    public bool RingsOut => Decay > 0.0 && SustainDb is null;
}

namespace Vellmora.Content.Sound.Recipes;

/// <summary>
/// A playable voice: generators summed, pitch movements (vibrato in cents; a glide that starts off by
/// <c>GlideCents</c> and settles; a bend to <c>BendCents</c> from <c>BendStart</c>), a tremolo (depth 0 to 1),
/// filters, a soft drive and a level.
/// </summary>
internal sealed record Instrument
{
    public required string Name { get; init; }

    public required IReadOnlyList<Generator> Generators { get; init; }

    public double VibratoRate { get; init; }

    public double VibratoCents { get; init; }

    public double VibratoDelay { get; init; }

    public double GlideCents { get; init; }

    public double GlideTime { get; init; }

    public double BendCents { get; init; }

    public double BendStart { get; init; }

    public double BendTime { get; init; }

    public double TremoloRate { get; init; }

    public double TremoloDepth { get; init; }

    public IReadOnlyList<InstrumentFilter> Filters { get; init; } = [];

    public double Drive { get; init; }

    public double GainDb { get; init; }
}

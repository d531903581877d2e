/*
 * Merges envelope settings in two steps, Over for the instrument's values and Resolve for the
 * fixed ones, with null meaning that a setting was not given.
 */
namespace Vellmora.Content.Sound.Recipes;

/// <summary>Envelope settings given on one line; what a generator leaves out comes from its instrument's "envelope".</summary>
internal sealed record EnvelopeOverride(double? Attack = null, double? Decay = null, double? SustainDb = null, double? Release = null, double? Delay = null)
{
    public static EnvelopeOverride Read(Arguments arguments) => new(
        arguments.OptionalNumber("attack", 0.0, 30.0),
        arguments.OptionalNumber("decay", 0.0, 60.0),
        arguments.OptionalNumber("sustain", -96.0, 0.0),
        arguments.OptionalNumber("release", 0.0, 30.0),
        arguments.OptionalNumber("delay", 0.0, 60.0));

    /// <summary>
    /// A null falls through to the defaults, so a generator cannot clear a sustain set by its
    /// instrument; a zero counts as given and wins.
    /// </summary>
    public EnvelopeOverride Over(EnvelopeOverride defaults) => new(
        Attack ?? defaults.Attack,
        Decay ?? defaults.Decay,
        SustainDb ?? defaults.SustainDb,
        Release ?? defaults.Release,
        Delay ?? defaults.Delay);

    /// <summary>
    /// SustainDb has no fallback: null stays null, and together with a decay it makes the envelope
    /// ring out.
    /// </summary>
    public Envelope Resolve() => new(
        Attack ?? Envelope.Default.Attack,
        Decay ?? Envelope.Default.Decay,
        SustainDb,
        Release ?? Envelope.Default.Release,
        Delay ?? Envelope.Default.Delay);
}

using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>
/// A filter over an instrument's voice. The cutoff is fixed (<c>Hertz</c>) or follows the note (<c>Ratio</c>
/// times its frequency); it may start at <c>From</c> times that and glide there over <c>Time</c> seconds.
/// </summary>
internal sealed record InstrumentFilter(FilterKind Kind, double Hertz, double Ratio, double Q, double From, double Time)
{
    public double CutoffFor(double noteHertz) => Hertz > 0.0 ? Hertz : Ratio * noteHertz;

    public bool Moves => Time > 0.0 && From != 1.0;
}

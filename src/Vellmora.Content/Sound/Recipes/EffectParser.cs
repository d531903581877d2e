/*
 * Turns the words after "effect" into one ISignalEffect: the first word picks the kind, and the
 * matching switch arm reads that kind's settings from the same Arguments, with their defaults and
 * ranges. RecipeParser calls it for effect lines at the top level and inside far and horn blocks,
 * and adds each result to a list in line order. Parse finishes the Arguments itself, so its
 * callers do not.
 */
using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>Reads "effect KIND ..." statements: reverb, delay, lowpass, highpass, bandpass, gain.</summary>
internal static class EffectParser
{
    public static ISignalEffect Parse(Arguments arguments)
    {
        string kind = arguments.RequiredWord("a kind (reverb, delay, lowpass, highpass, bandpass, gain)");
        // Only the chosen arm runs, so "size" is read for a reverb but not for a delay.
        ISignalEffect effect = kind switch
        {
            "reverb" => new Reverb
            {
                Size = arguments.Number("size", 1.0, 0.1, 4.0),
                Decay = arguments.Number("decay", 2.0, 0.05, 20.0),
                Damp = arguments.Number("damp", 6000.0, 100.0, 24000.0),
                PreDelay = arguments.Number("predelay", 0.02, 0.0, 1.0),
                Dry = arguments.Number("dry", 1.0, 0.0, 4.0),
                Wet = arguments.Number("wet", 0.3, 0.0, 4.0),
                Width = arguments.Number("width", 1.0, 0.0, 1.0),
            },
            "delay" => new EchoDelay
            {
                Time = arguments.Number("time", 0.3, 0.001, 4.0),
                Feedback = arguments.Number("feedback", 0.4, 0.0, 0.95),
                LowPass = arguments.Number("lowpass", 8000.0, 50.0, 24000.0),
                Dry = arguments.Number("dry", 1.0, 0.0, 4.0),
                Wet = arguments.Number("wet", 0.4, 0.0, 4.0),
                Spread = arguments.Number("spread", 0.0, 0.0, 1.0),
            },
            "lowpass" => new FilterEffect(FilterKind.LowPass, Cutoff(arguments), arguments.Number("q", 0.707, 0.1, 200.0)),
            "highpass" => new FilterEffect(FilterKind.HighPass, Cutoff(arguments), arguments.Number("q", 0.707, 0.1, 200.0)),
            "bandpass" => new FilterEffect(FilterKind.BandPass, Cutoff(arguments), arguments.Number("q", 1.0, 0.1, 200.0)),
            "gain" => new GainEffect(arguments.RequiredNumber("a level in dB", -96.0, 24.0), arguments.Number("drive", 0.0, 0.0, 20.0)),
            _ => throw arguments.Fault($"'{kind}' is not an effect (reverb, delay, lowpass, highpass, bandpass, gain)"),
        };
        // Comes after the switch because the arms still read from these arguments.
        arguments.Finish();
        return effect;
    }

    /// <summary>
    /// Shared by the three filter kinds; the cutoff has no default, unlike their q.
    /// </summary>
    private static double Cutoff(Arguments arguments) => arguments.RequiredNumber("a cutoff in hertz", 10.0, 24000.0);
}

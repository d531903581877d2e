/*
 * Turns the body of an instrument block into an Instrument. Parse takes the lines one at a time
 * and picks the reader by keyword: generator lines go to Oscillator, Fm, Partials or Noise, filter
 * lines to Filter, and the rest set values directly. A generator reader returns its generator
 * together with the envelope settings of its own line, and Parse holds these pairs until the body
 * ends. Only then is the instrument's envelope line sure to be known, so envelopes are merged and
 * resolved in the last step.
 */
using System.Globalization;
using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>Reads the lines of an "instrument NAME ... end" block.</summary>
internal static class InstrumentParser
{
    /// <summary>
    /// Top of the range shared by the ratio settings of oscillators, FM, partials, noise bands and
    /// filters; as a pitch ratio, 64 is six octaves, since 2^6 = 64.
    /// </summary>
    private const double MaxRatio = 64.0;

    /// <summary>
    /// Parse indexes this by keyword once its case label has matched, so a word added to that label
    /// must be added here too, or the lookup throws KeyNotFoundException instead of a RecipeFault.
    /// </summary>
    private static readonly Dictionary<string, GeneratorKind> s_oscillators = new(StringComparer.Ordinal)
    {
        ["sine"] = GeneratorKind.Sine,
        ["triangle"] = GeneratorKind.Triangle,
        ["square"] = GeneratorKind.Square,
        ["saw"] = GeneratorKind.Saw,
    };

    private static readonly Dictionary<string, NoiseColor> s_colors = new(StringComparer.Ordinal)
    {
        ["white"] = NoiseColor.White,
        ["pink"] = NoiseColor.Pink,
        ["brown"] = NoiseColor.Brown,
    };

    /// <summary>
    /// Keyed by the same words as the filter case in Parse; the two must be kept in step.
    /// </summary>
    private static readonly Dictionary<string, FilterKind> s_filters = new(StringComparer.Ordinal)
    {
        ["lowpass"] = FilterKind.LowPass,
        ["highpass"] = FilterKind.HighPass,
        ["bandpass"] = FilterKind.BandPass,
    };

    public static Instrument Parse(string name, RecipeLine header, IReadOnlyList<RecipeLine> body)
    {
        var generators = new List<(Generator Generator, EnvelopeOverride Envelope)>();
        var filters = new List<InstrumentFilter>();
        var envelope = new EnvelopeOverride();
        // Generators is required, so it starts empty and is filled in the return. The record is
        // rebuilt by "with", so a repeated statement such as gain replaces the earlier value,
        // while generators and filters add up.
        Instrument instrument = new() { Name = name, Generators = [] };
        foreach (RecipeLine line in body)
        {
            var arguments = new Arguments(line);
            switch (line.Keyword)
            {
                case "sine" or "triangle" or "square" or "saw":
                    generators.Add(Oscillator(s_oscillators[line.Keyword], arguments));
                    break;
                case "fm":
                    generators.Add(Fm(arguments));
                    break;
                case "partials":
                    generators.Add(Partials(arguments));
                    break;
                case "noise":
                    generators.Add(Noise(arguments));
                    break;
                case "envelope":
                    // A second envelope line replaces the first as a whole; settings given only by
                    // the first are not kept.
                    envelope = EnvelopeOverride.Read(arguments);
                    break;
                case "vibrato":
                    instrument = instrument with
                    {
                        VibratoRate = arguments.Number("rate", 5.0, 0.01, 40.0),
                        VibratoCents = arguments.Number("depth", 10.0, 0.0, 1200.0),
                        VibratoDelay = arguments.Number("delay", 0.0, 0.0, 30.0),
                    };
                    break;
                case "glide":
                    instrument = instrument with
                    {
                        GlideCents = arguments.Number("cents", 0.0, -4800.0, 4800.0),
                        GlideTime = arguments.Number("time", 0.05, 0.001, 30.0),
                    };
                    break;
                case "bend":
                    instrument = instrument with
                    {
                        BendCents = arguments.Number("cents", 0.0, -4800.0, 4800.0),
                        BendStart = arguments.Number("start", 0.0, 0.0, 60.0),
                        BendTime = arguments.Number("time", 0.1, 0.001, 30.0),
                    };
                    break;
                case "tremolo":
                    instrument = instrument with
                    {
                        TremoloRate = arguments.Number("rate", 5.0, 0.01, 200.0),
                        TremoloDepth = arguments.Number("depth", 0.3, 0.0, 1.0),
                    };
                    break;
                case "lowpass" or "highpass" or "bandpass":
                    filters.Add(Filter(s_filters[line.Keyword], arguments));
                    break;
                case "drive":
                    instrument = instrument with { Drive = arguments.RequiredNumber("an amount", 0.0, 20.0) };
                    break;
                case "gain":
                    instrument = instrument with { GainDb = arguments.RequiredNumber("a level in dB", -96.0, 24.0) };
                    break;
                default:
                    throw arguments.Fault(
                        $"'{line.Keyword}' is not an instrument statement (sine, triangle, square, saw, fm, partials, noise, " +
                        "envelope, vibrato, glide, bend, tremolo, lowpass, highpass, bandpass, drive, gain)");
            }

            // Runs after the case has taken its values from the line, so a new case must read all
            // its arguments before it breaks.
            arguments.Finish();
        }

        // Checked after the loop, as a generator may stand on any line of the body; the fault
        // names the header because no single body line is to blame.
        if (generators.Count == 0)
        {
            throw new RecipeFault(header.Number, $"instrument {name} has no generator (sine, triangle, square, saw, fm, partials or noise)");
        }

        // A generator's own setting comes first, then the envelope line, then Envelope.Default,
        // wherever the envelope line stands. With "envelope attack=0.5 decay=1" and a sine that
        // has decay=2, the sine gets attack 0.5, decay 2, no sustain, release 0.03 and delay 0, so
        // it rings out.
        return instrument with
        {
            Generators = [.. generators.Select(pair => pair.Generator with { Envelope = pair.Envelope.Over(envelope).Resolve() })],
            Filters = filters,
        };
    }

    private static (Generator, EnvelopeOverride) Oscillator(GeneratorKind kind, Arguments arguments) =>
        (Common(kind, arguments), EnvelopeOverride.Read(arguments));

    private static (Generator, EnvelopeOverride) Fm(Arguments arguments)
    {
        Generator generator = Common(GeneratorKind.Fm, arguments) with
        {
            ModRatio = arguments.Number("mod", 1.0, 0.01, MaxRatio),
            Index = arguments.Number("index", 1.0, 0.0, 50.0),
            IndexDecay = arguments.Number("indexdecay", 0.0, 0.0, 60.0),
        };
        return (generator, EnvelopeOverride.Read(arguments));
    }

    private static (Generator, EnvelopeOverride) Partials(Arguments arguments)
    {
        var partials = new List<Partial>();
        // Takes the plain words until NextWord gives null; gain, detune and the envelope settings
        // are read after the loop.
        while (arguments.NextWord() is { } word)
        {
            string[] parts = word.Split(':');
            if (parts.Length is < 2 or > 3)
            {
                throw arguments.Fault($"partial '{word}' is not RATIO:GAIN or RATIO:GAIN:DECAY");
            }

            // "2:-6:0.5" is a sine at twice the note's frequency, at -6 dB, with a ring time of
            // 0.5. "2:-6" leaves the decay at 0.0, meaning none, which cannot be written out
            // because given decays start at 0.001.
            partials.Add(new Partial(
                arguments.ParseNumber(parts[0], "partial ratio", 0.01, MaxRatio),
                arguments.ParseNumber(parts[1], "partial gain", -96.0, 24.0),
                parts.Length == 3 ? arguments.ParseNumber(parts[2], "partial decay", 0.001, 60.0) : 0.0));
        }

        if (partials.Count == 0)
        {
            throw arguments.Fault("partials needs at least one RATIO:GAIN");
        }

        // Built here and not by Common, because the partials carry ratios of their own and no
        // ratio setting is read for the generator.
        Generator generator = new()
        {
            Kind = GeneratorKind.Partials,
            Partials = partials,
            GainDb = arguments.Number("gain", 0.0, -96.0, 24.0),
            DetuneCents = arguments.Number("detune", 0.0, -2400.0, 2400.0),
            Envelope = Envelope.Default,
        };
        return (generator, EnvelopeOverride.Read(arguments));
    }

    private static (Generator, EnvelopeOverride) Noise(Arguments arguments)
    {
        Generator generator = new()
        {
            Kind = GeneratorKind.Noise,
            Color = arguments.Choice("color", NoiseColor.White, s_colors),
            GainDb = arguments.Number("gain", 0.0, -96.0, 24.0),
            LowPass = arguments.Number("lowpass", 0.0, 10.0, 24000.0),
            HighPass = arguments.Number("highpass", 0.0, 10.0, 24000.0),
            BandRatio = arguments.Number("band", 0.0, 0.01, MaxRatio),
            BandHertz = arguments.Number("center", 0.0, 10.0, 24000.0),
            Q = arguments.Number("q", 1.0, 0.1, 200.0),
            Envelope = Envelope.Default,
        };
        // Given values start at 0.01 for band and 10 for center, so anything above zero means that
        // the setting was given. Leaving out both is accepted.
        if (generator.BandRatio > 0.0 && generator.BandHertz > 0.0)
        {
            throw arguments.Fault("noise takes band (a ratio to the note) or center (hertz), not both");
        }

        return (generator, EnvelopeOverride.Read(arguments));
    }

    /// <summary>
    /// Reads the settings that oscillators and FM have in common. Generator requires an Envelope,
    /// so it gets the default, which Parse replaces with the resolved one.
    /// </summary>
    private static Generator Common(GeneratorKind kind, Arguments arguments) => new()
    {
        Kind = kind,
        Ratio = arguments.Number("ratio", 1.0, 0.01, MaxRatio),
        GainDb = arguments.Number("gain", 0.0, -96.0, 24.0),
        DetuneCents = arguments.Number("detune", 0.0, -2400.0, 2400.0),
        Envelope = Envelope.Default,
    };

    private static InstrumentFilter Filter(FilterKind kind, Arguments arguments)
    {
        double? hertz = arguments.OptionalPositionalNumber("a cutoff in hertz", 10.0, 24000.0);
        double? ratio = arguments.OptionalNumber("ratio", 0.01, MaxRatio);
        // True when both are null and when both are given, so one comparison refuses "neither" as
        // well as "both".
        if (hertz is null == ratio is null)
        {
            string name = kind.ToString().ToLower(CultureInfo.InvariantCulture);
            throw arguments.Fault($"{name} needs a cutoff in hertz or ratio= (times the note's frequency), one of the two");
        }

        // The one left out becomes 0.0, and CutoffFor goes by that: "lowpass 800" gives 800 Hz for
        // any note, while ratio=4 gives 1760 Hz for a note of 440 Hz. With from and time left out,
        // the values 1.0 and 0.0 mean that the filter does not move.
        return new InstrumentFilter(
            kind,
            hertz ?? 0.0,
            ratio ?? 0.0,
            arguments.Number("q", 0.707, 0.1, 200.0),
            arguments.Number("from", 1.0, 0.01, 100.0),
            arguments.Number("time", 0.0, 0.0, 30.0));
    }
}

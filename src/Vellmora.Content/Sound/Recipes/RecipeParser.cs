/*
 * Turns recipe text into a SoundRecipe, and the shared text into CommonSounds. Both split the text
 * into lines, group these into blocks and go over the blocks more than once. Instruments are
 * collected first; Parse then has Settings read the tempo, pitch and the like, before a last pass
 * reads notes, effects and treatments. A line may therefore use an instrument, a pitch or a meter
 * that stands further down. InstrumentParser, ScorePartParser and EffectParser read the statements
 * that belong to them, and nothing is remembered between calls.
 */
using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>
/// Reads a recipe (.sound) or score (.score): one language, described in Sound/README.md. Throws
/// <see cref="RecipeFault"/> at the first fault, naming its line.
/// </summary>
internal static class RecipeParser
{
    /// <summary>
    /// ScorePartParser uses this too for its horn option, so a change here alters both play lines
    /// and parts.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, bool> YesNo = new Dictionary<string, bool>(StringComparer.Ordinal)
    {
        ["yes"] = true,
        ["no"] = false,
    };

    /// <summary>
    /// Settings picks its lines by this set, and the last pass of Parse skips them by it. A word
    /// added here also needs an arm in the switch of Settings, as the fallback arm there reads the
    /// line as a pitch.
    /// </summary>
    private static readonly HashSet<string> s_settings = new(StringComparer.Ordinal)
    {
        "tempo", "meter", "length", "loop", "channels", "pitch", "seed",
    };

    /// <summary>The shared file: only instruments and the far and horn treatments.</summary>
    public static CommonSounds ParseCommon(string text)
    {
        IReadOnlyList<RecipeBlock> blocks = RecipeBlock.Group(RecipeLine.Split(text));
        Dictionary<string, Instrument> instruments = Instruments(blocks);
        // The instruments are all collected by now, so the horn block may stand above the
        // instrument it names.
        var lookup = new InstrumentLookup(instruments, CommonSounds.Empty.Instruments);
        FarTreatment? far = null;
        HornTreatment? horn = null;
        foreach (RecipeBlock block in blocks)
        {
            switch (block.Header.Keyword)
            {
                // Already read by Instruments, but listed here so that it does not reach the
                // default and fault.
                case "instrument":
                    break;
                case "far":
                    far = Once(far, block, () => Far(block));
                    break;
                case "horn":
                    horn = Once(horn, block, () => Horn(block, lookup));
                    break;
                default:
                    throw new RecipeFault(block.Header.Number, $"'{block.Header.Keyword}' does not belong in common.sound, which holds instruments and the far and horn treatments");
            }
        }

        return new CommonSounds(instruments, far, horn);
    }

    /// <param name="name">The clip's name (the file name without extension).</param>
    /// <param name="stuff">Whether this is a stuff recipe, which may give a pitch and far and horn treatments.</param>
    public static SoundRecipe Parse(string name, string text, CommonSounds common, bool stuff)
    {
        // Kept beside the blocks because the fault for a recipe without notes names the last of
        // these lines.
        IReadOnlyList<RecipeLine> lines = RecipeLine.Split(text);
        IReadOnlyList<RecipeBlock> blocks = RecipeBlock.Group(lines);
        var lookup = new InstrumentLookup(Instruments(blocks), common.Instruments);
        // Must run before the loop below, which needs PitchMidi for play lines and BeatsPerBar for
        // parts. As the passes run in turn, a fault in a setting near the end is reported before
        // one in a play line near the top.
        SoundRecipe recipe = Settings(name, blocks, stuff);

        var events = new List<NoteEvent>();
        var effects = new List<ISignalEffect>();
        FarTreatment? far = null;
        HornTreatment? horn = null;
        foreach (RecipeBlock block in blocks)
        {
            RecipeLine line = block.Header;
            switch (line.Keyword)
            {
                case "instrument":
                    break;
                case "play":
                    // A play line without a note takes the recipe's pitch or, when none is given,
                    // MIDI note 69, the A at 440 Hz.
                    events.Add(Play(line, lookup, recipe.PitchMidi ?? 69.0));
                    break;
                case "part":
                    events.AddRange(ScorePartParser.Parse(line, block.Body, lookup, recipe.BeatsPerBar));
                    break;
                case "effect":
                    effects.Add(EffectParser.Parse(new Arguments(line)));
                    break;
                // Has to stand above the two cases below. The guard holds for both words, and in a
                // stuff recipe it fails, so the match goes on to them.
                case "far" or "horn" when !stuff:
                    throw new RecipeFault(line.Number, $"only stuff recipes have a {line.Keyword} treatment");
                case "far":
                    far = Once(far, block, () => Far(block));
                    break;
                case "horn":
                    horn = Once(horn, block, () => Horn(block, lookup));
                    break;
                default:
                    // Settings passes over words it does not know without a fault, so an unknown
                    // statement is caught here.
                    if (!s_settings.Contains(line.Keyword))
                    {
                        throw new RecipeFault(
                            line.Number,
                            NotAStatement(line.Keyword, "a statement (tempo, meter, length, loop, channels, pitch, seed, instrument, play, part, effect, far, horn)"));
                    }

                    break;
            }
        }

        if (events.Count == 0)
        {
            throw new RecipeFault(lines.Count > 0 ? lines[^1].Number : 1, "the recipe plays nothing: it needs a play line or a part");
        }

        // A treatment in the recipe replaces the shared one whole; their effects are not merged. A
        // far block with an empty body still gives a treatment, one without effects, and so turns
        // off the shared far effects for this recipe.
        return recipe with { Events = events, Effects = effects, Far = far ?? common.Far, Horn = horn ?? common.Horn };
    }

    private static Dictionary<string, Instrument> Instruments(IReadOnlyList<RecipeBlock> blocks)
    {
        var instruments = new Dictionary<string, Instrument>(StringComparer.Ordinal);
        foreach (RecipeBlock block in blocks.Where(block => block.Header.Keyword == "instrument"))
        {
            var arguments = new Arguments(block.Header);
            string name = arguments.RequiredWord("a name");
            arguments.Finish();
            // The body is parsed before TryAdd looks at the name, so in a second block of the same
            // name a fault in the body is reported ahead of the duplicate. A name that also stands
            // in the shared sounds is no duplicate, as each text gets its own dictionary.
            if (!instruments.TryAdd(name, InstrumentParser.Parse(name, block.Header, block.Body)))
            {
                throw arguments.Fault($"instrument {name} is defined twice in this file");
            }
        }

        return instruments;
    }

    /// <summary>
    /// Builds the recipe without its notes: Events and Effects start empty here, and Parse fills
    /// them at its end.
    /// </summary>
    private static SoundRecipe Settings(string name, IReadOnlyList<RecipeBlock> blocks, bool stuff)
    {
        var recipe = new SoundRecipe { Name = name, Events = [], Effects = [] };
        // Maps a setting to the line of its first use, for the duplicate fault and for the loop
        // fault below.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (RecipeLine line in blocks.Select(block => block.Header).Where(line => s_settings.Contains(line.Keyword)))
        {
            if (!seen.TryAdd(line.Keyword, line.Number))
            {
                throw new RecipeFault(line.Number, $"{line.Keyword} is given twice (first at line {seen[line.Keyword]})");
            }

            var arguments = new Arguments(line);
            recipe = line.Keyword switch
            {
                "tempo" => recipe with { Tempo = arguments.RequiredNumber("beats per minute", 10.0, 600.0) },
                "meter" => recipe with { BeatsPerBar = arguments.RequiredNumber("beats per bar", 0.5, 64.0) },
                "length" => recipe with { LengthBeats = arguments.RequiredNumber("a length in beats", 0.001, 100000.0) },
                "loop" => recipe with { Loop = true },
                "channels" => recipe with { Channels = (int)arguments.RequiredNumber("1 (mono) or 2 (stereo)", 1.0, 2.0) },
                "seed" => recipe with { Seed = (ulong)arguments.RequiredNumber("a whole number", 0.0, int.MaxValue) },
                _ => Pitch(recipe, arguments, stuff),
            };
            arguments.Finish();
        }

        // Checked after all settings are read, because length may stand below loop. A loop line
        // sets Loop and has also put its number in seen, so the index finds it.
        if (recipe.Loop && recipe.LengthBeats is null)
        {
            throw new RecipeFault(seen["loop"], "a loop needs a length (length BEATS), the point where it starts again");
        }

        return recipe;
    }

    /// <summary>
    /// Keeps the note as written, its MIDI number and its line together in the recipe. Outside
    /// stuff recipes the statement is refused before its note is read.
    /// </summary>
    private static SoundRecipe Pitch(SoundRecipe recipe, Arguments arguments, bool stuff)
    {
        if (!stuff)
        {
            throw arguments.Fault("only stuff recipes have a pitch");
        }

        string note = arguments.RequiredWord("a note such as E5");
        return NoteName.TryParse(note, out int midi)
            ? recipe with { PitchName = note, PitchMidi = midi, PitchLine = arguments.Line }
            : throw arguments.Fault($"pitch '{note}' is not a note such as C5, F#3 or Bb4 (octaves 0 to 8)");
    }

    private static NoteEvent Play(RecipeLine line, InstrumentLookup lookup, double defaultMidi)
    {
        var arguments = new Arguments(line);
        Instrument instrument = lookup.Find(arguments.RequiredWord("an instrument"), arguments);
        double midi = defaultMidi;
        // The note word is optional: NextWord gives null when it is left out, and defaultMidi
        // stays.
        if (arguments.NextWord() is { } note)
        {
            midi = NoteName.TryParse(note, out int parsed)
                ? parsed
                : throw arguments.Fault($"'{note}' is not a note such as C5, F#3 or Bb4");
        }

        // Cents are hundredths of a semitone, so note 69 with cents=50 becomes 69.5. The named
        // settings are read in the order of NoteEvent's parameters.
        var played = new NoteEvent(
            instrument,
            midi + arguments.Number("cents", 0.0, -1200.0, 1200.0) / 100.0,
            arguments.Number("at", 0.0, 0.0, 100000.0),
            arguments.Number("dur", 1.0, 0.001, 100000.0),
            arguments.Number("vel", 0.0, -96.0, 24.0),
            arguments.Number("pan", 0.0, -1.0, 1.0),
            arguments.Choice("horn", true, YesNo));
        arguments.Finish();
        return played;
    }

    // A recipe no longer sets its own level, so the old statement is named plainly.
    private static string NotAStatement(string keyword, string expected) => keyword == "peak"
        ? "'peak' is gone: the build brings every clip to its family's loudness (see content/sound/README.md)"
        : $"'{keyword}' is not {expected}";

    private static FarTreatment Far(RecipeBlock block)
    {
        var effects = new List<ISignalEffect>();
        foreach (RecipeLine line in block.Body)
        {
            var arguments = new Arguments(line);
            switch (line.Keyword)
            {
                case "effect":
                    effects.Add(EffectParser.Parse(arguments));
                    break;
                default:
                    throw arguments.Fault(NotAStatement(line.Keyword, "a far statement (effect)"));
            }
        }

        return new FarTreatment(effects);
    }

    /// <summary>
    /// Starts from defaults that the statements overwrite in any order, the last of a repeated one
    /// winning, while effects add up in line order. The instrument alone has no default, so a block
    /// without a voice is a fault.
    /// </summary>
    private static HornTreatment Horn(RecipeBlock block, InstrumentLookup lookup)
    {
        Instrument? instrument = null;
        double sustain = 1.5;
        double gate = 0.9;
        double minimum = 0.12;
        int octave = 0;
        var effects = new List<ISignalEffect>();
        foreach (RecipeLine line in block.Body)
        {
            var arguments = new Arguments(line);
            switch (line.Keyword)
            {
                case "voice":
                    instrument = lookup.Find(arguments.RequiredWord("an instrument"), arguments);
                    break;
                case "sustain":
                    sustain = arguments.RequiredNumber("seconds", 0.05, 30.0);
                    break;
                case "gate":
                    gate = arguments.RequiredNumber("a fraction", 0.05, 4.0);
                    break;
                case "shortest":
                    minimum = arguments.RequiredNumber("seconds", 0.01, 10.0);
                    break;
                case "octave":
                    octave = (int)arguments.RequiredNumber("octaves", -3.0, 3.0);
                    break;
                case "effect":
                    effects.Add(EffectParser.Parse(arguments));
                    // Uses continue and not break, so that Finish after the switch is skipped: the
                    // arguments of an effect line are handed to the effect parser, and Far and
                    // Parse do not call Finish for them either.
                    continue;
                default:
                    throw arguments.Fault(NotAStatement(line.Keyword, "a horn statement (voice, sustain, gate, shortest, octave, effect)"));
            }

            arguments.Finish();
        }

        return instrument is null
            ? throw new RecipeFault(block.Header.Number, "the horn block needs 'voice INSTRUMENT', the instrument the lighthouse sings with")
            : new HornTreatment(instrument, sustain, gate, minimum, octave, effects);
    }

    /// <summary>
    /// The parse comes as a delegate so that it runs only when no block of the kind was read
    /// before; a second block is refused without parsing its body. A null in existing means "not
    /// seen yet", so parse must not return null.
    /// </summary>
    private static T Once<T>(T? existing, RecipeBlock block, Func<T> parse)
        where T : class =>
        existing is null
            ? parse()
            : throw new RecipeFault(block.Header.Number, $"the {block.Header.Keyword} block is given twice");
}

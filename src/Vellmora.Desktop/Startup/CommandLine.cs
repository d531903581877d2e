/*
 * Turns the argument list into a LaunchOptions, or into an exit code when the process should end
 * without running the game. The static option fields are gathered into one root command, to which
 * CreateRoot also attaches the validators, and that root is reused by each call. Parse runs it
 * over the arguments, then prints the errors with the usage text, lets --help or --version answer,
 * or copies the values out. Checks on a single value sit in custom parsers and option validators,
 * checks between options in ValidateCombination. They report through AddError instead of throwing,
 * so one call can show several mistakes.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using Vellmora.Engine.Diagnostics;

namespace Vellmora.Desktop.Startup;

/// <summary>
/// The executable's options. A mistake (an unknown option, a bad value, options that contradict each
/// other) prints the problem and the usage text to standard error and exits with code 2.
/// </summary>
internal static class CommandLine
{
    private static readonly Option<bool> s_headless = new("--headless")
    {
        Description = "Run without a window, sound or clock, each frame exactly 1/60 s. Runs until the game quits: give --frames to stop.",
    };

    /// <summary>
    /// Null means no limit was given, which a headless run turns into int.MaxValue frames.
    /// </summary>
    private static readonly Option<int?> s_frames = new("--frames")
    {
        Description = "Stop after N frames.",
        HelpName = "N",
        CustomParser = ParseFrameCount,
    };

    private static readonly Option<string[]> s_screenshots = new("--screenshot-at")
    {
        Description = "Save the picture after frame FRAME as a PNG file (window only; repeatable).",
        HelpName = "FRAME=FILE",
    };

    /// <summary>
    /// Checked here only for being empty. Whether the game has the language is decided in
    /// GameLauncher.Run, once the runtime's localization exists, and that refusal also exits with
    /// the usage code.
    /// </summary>
    private static readonly Option<string?> s_language = new("--lang")
    {
        Description = "Language: en, ja, zh-Hans, zh-Hant or ko (ja-JP and the like work too).",
        HelpName = "CODE",
    };

    /// <summary>
    /// Kept as text so that a validator can refuse anything but on and off; Parse turns it into a
    /// nullable bool.
    /// </summary>
    private static readonly Option<string?> s_soundCues = new("--sound-cues")
    {
        Description = "Show the sound cues (on) or not (off) for this run, whatever the settings say.",
        HelpName = "on|off",
    };

    private static readonly Option<bool> s_fullscreen = new("--fullscreen") { Description = "Start in borderless fullscreen." };

    private static readonly Option<bool> s_windowed = new("--windowed") { Description = "Start in a window. Without either, the game opens as its window was left last time." };

    /// <summary>
    /// Has no effect together with --bench: GameLauncher.Run prefers the temporary directory it
    /// creates for the bench.
    /// </summary>
    private static readonly Option<string?> s_dataDirectory = new("--data-dir")
    {
        Description = "Keep saves and logs in DIR instead of the XDG data and state directories.",
        HelpName = "DIR",
    };

    /// <summary>
    /// Only the path is handled here. GameLauncher reads the file, so a missing or malformed script
    /// exits with Failure, not Usage.
    /// </summary>
    private static readonly Option<string?> s_inputScript = new("--input-script")
    {
        Description = "Play timed input from FILE: lines of 'FRAME key NAME', 'FRAME hold NAME COUNT' or 'FRAME down|move|up X Y'.",
        HelpName = "FILE",
    };

    private static readonly Option<bool> s_fixedStep = new("--fixed-step")
    {
        Description = "In the window, count every frame as exactly 1/60 s like --headless, so a scripted run replays the same frames.",
    };

    private static readonly Option<bool> s_bench = new("--bench")
    {
        Description = "Play a fixed route through the last day and the ending unpaced, in a fresh data directory, and print start-up time, frame times, allocations and draw calls per state (the window also against a bare window), then quit.",
    };

    private static readonly Option<string?> s_benchOut = new("--bench-out")
    {
        Description = "With --bench, also write the figures to FILE as JSON.",
        HelpName = "FILE",
    };

    /// <summary>The bench starts itself with this to time a bare window's start in a fresh process.</summary>
    private static readonly Option<bool> s_benchFloor = new("--bench-floor") { Hidden = true };

    private static readonly Option<string?> s_recordAudio = new("--record-audio")
    {
        Description = "Record what the mixer renders to FILE (16-bit stereo WAV, 48 kHz): headless in game time (N frames make N/60 s), in a window what the sound device was sent.",
        HelpName = "FILE.wav",
    };

    private static readonly Option<string?> s_preview = new("--preview")
    {
        Description = "Show the level LEVEL with its colliders, ground areas, markers and cameras outlined, instead of the game.",
        HelpName = "LEVEL",
    };

    private static readonly Option<ulong?> s_seed = new("--seed")
    {
        Description = "Seed the run's chance (footstep pitches and the like) with N. Headless runs and --fixed-step windows use one fixed seed unless given; other windows draw one and log it.",
        HelpName = "N",
        CustomParser = ParseSeed,
    };

    private static readonly Option<int?> s_dumpScene = new("--dump-scene")
    {
        Description = "After frame FRAME, write every scene's object tree (objects, components, active flags, canvas orders, UI rectangles in design pixels) to standard output.",
        HelpName = "FRAME",
        CustomParser = ParseDumpFrame,
    };

    /// <summary>
    /// Static initializers run in the order they are written, so this field must stay below the
    /// option fields: placed above them, CreateRoot would read nulls.
    /// </summary>
    private static readonly RootCommand s_root = CreateRoot();

    /// <summary>The options, or none when the process should end now with <paramref name="exitCode"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var result = s_root.Parse(args);
        // Errors are looked at before Action, because the library may set an action of its own for
        // a failed parse, and that must not be taken for --help.
        if (result.Errors.Count > 0)
        {
            foreach (var parseError in result.Errors)
            {
                error.WriteLine($"vellmora: {parseError.Message}");
            }

            error.WriteLine();
            WriteUsage(error);
            exitCode = ExitCodes.Usage;
            return null;
        }

        // The root command is given no action, so one found here belongs to a built-in option. Its
        // result becomes the exit code and the game does not start.
        if (result.Action is not null)
        {
            // --help or --version.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        exitCode = ExitCodes.Success;
        // Two options become three-way values here. SoundCues is true for on, false for off and
        // null when not given; the validator has already refused other texts, which would
        // otherwise read as off. Fullscreen is true for --fullscreen, false for --windowed and
        // null for neither, which leaves the choice to the window's last state.
        return new LaunchOptions
        {
            Headless = result.GetValue(s_headless),
            Frames = result.GetValue(s_frames),
            Screenshots = ParseScreenshots(result.GetValue(s_screenshots)),
            Language = result.GetValue(s_language),
            SoundCues = result.GetValue(s_soundCues) is { } cues ? cues == "on" : null,
            Fullscreen = result.GetValue(s_fullscreen) ? true : result.GetValue(s_windowed) ? false : null,
            DataDirectory = result.GetValue(s_dataDirectory),
            InputScriptPath = result.GetValue(s_inputScript),
            Bench = result.GetValue(s_bench),
            BenchOutPath = result.GetValue(s_benchOut),
            BenchFloor = result.GetValue(s_benchFloor),
            FixedStep = result.GetValue(s_fixedStep),
            RecordAudioPath = result.GetValue(s_recordAudio),
            PreviewLevel = result.GetValue(s_preview),
            Seed = result.GetValue(s_seed),
            DumpSceneFrame = result.GetValue(s_dumpScene),
        };
    }

    /// <summary>
    /// Gets the usage text by parsing --help against the same root, so it follows the option list
    /// by itself. Both streams go to the one writer, which lets Parse send the whole text to
    /// standard error.
    /// </summary>
    public static void WriteUsage(TextWriter writer) =>
        s_root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });

    private static RootCommand CreateRoot()
    {
        // An option field has to be listed here as well as declared, or the parser treats its name
        // as unknown.
        var root = new RootCommand("Vellmora: a short 2D exploration and listening game.")
        {
            s_headless, s_frames, s_screenshots, s_language, s_soundCues, s_fullscreen, s_windowed, s_dataDirectory, s_inputScript, s_fixedStep, s_recordAudio, s_bench, s_benchOut, s_benchFloor, s_preview, s_seed, s_dumpScene,
        };

        // The values stay plain strings in the option, so each is tried here only for its error
        // message and the parsed request is dropped; ParseScreenshots parses them again for the
        // result.
        s_screenshots.Validators.Add(static result =>
        {
            foreach (var text in ValueOrNone(result.GetValueOrDefault<string[]>) ?? [])
            {
                if (!ScreenshotRequest.TryParse(text, out _, out var problem))
                {
                    result.AddError($"--screenshot-at {problem}");
                }
            }
        });
        s_preview.Validators.Add(static result =>
        {
            if (ValueOrNone(result.GetValueOrDefault<string?>) is { } level && !PreviewLaunch.IsLevel(level))
            {
                result.AddError($"--preview {LogText.Quote(level)}: not a level (one of {string.Join(", ", PreviewLaunch.LevelNames)}).");
            }
        });
        s_soundCues.Validators.Add(static result =>
        {
            // The comparison is exact, so On or ON is refused too.
            if (ValueOrNone(result.GetValueOrDefault<string?>) is { } cues && cues is not ("on" or "off"))
            {
                result.AddError($"--sound-cues {cues}: give on or off.");
            }
        });
        // The text options whose value may not be blank. --sound-cues can stay out of the list,
        // since its own check already refuses an empty text.
        foreach (var option in new[] { s_language, s_dataDirectory, s_inputScript, s_recordAudio, s_benchOut, s_preview })
        {
            RejectEmpty(option);
        }

        root.Validators.Add(ValidateCombination);
        return root;
    }

    /// <summary>An empty value (--data-dir '') would mean "here" or nothing at all; it is a mistake in the command line.</summary>
    private static void RejectEmpty(Option<string?> option) => option.Validators.Add(result =>
    {
        // Blanks alone count as empty as well, while an option that was not given reads as null
        // and passes.
        if (ValueOrNone(result.GetValueOrDefault<string?>) is { } value && string.IsNullOrWhiteSpace(value))
        {
            result.AddError($"{option.Name}: the value is empty.");
        }
    });

    /// <summary>
    /// Runs on the root command because it needs several options at once. The checks are
    /// independent and none returns early, so --fullscreen --windowed --bench-out f.json reports
    /// two errors.
    /// </summary>
    private static void ValidateCombination(CommandResult result)
    {
        if (result.GetValue(s_fullscreen) && result.GetValue(s_windowed))
        {
            result.AddError("--fullscreen and --windowed cannot both be given.");
        }

        if (result.GetValue(s_benchOut) is not null && !result.GetValue(s_bench))
        {
            result.AddError("--bench-out needs --bench.");
        }

        var screenshots = result.GetValue(s_screenshots) ?? [];
        if (screenshots.Length > 0 && result.GetValue(s_headless))
        {
            result.AddError("--screenshot-at needs the window: it cannot be used with --headless.");
        }

        // A bad count such as --frames abc makes GetValue throw; read through ValueOrNone it
        // becomes null, and the comparisons below are skipped while ParseFrameCount's own error
        // stands.
        if (ValueOrNone(() => result.GetValue(s_frames)) is { } frames)
        {
            // The last frame itself is allowed: with --frames 100, --dump-scene 100 passes and 101
            // is refused.
            if (ValueOrNone(() => result.GetValue(s_dumpScene)) is { } dumpFrame && dumpFrame > frames)
            {
                result.AddError($"--dump-scene {dumpFrame}: the frame comes after the last frame (--frames {frames}).");
            }

            foreach (var text in screenshots)
            {
                // A text that does not parse is passed over here, because the option's validator
                // reports it.
                if (ScreenshotRequest.TryParse(text, out var request, out _) && request!.Frame > frames)
                {
                    result.AddError($"--screenshot-at {text}: frame {request.Frame} comes after the last frame (--frames {frames}).");
                }
            }
        }
    }

    private static ulong? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // NumberStyles.None accepts digits only, with no sign, spaces or separators, so -1 and
        // 1,000 fail. A number too large for ulong also makes TryParse return false and ends in
        // the same error, as does a missing value, read as empty text.
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            return seed;
        }

        result.AddError($"--seed {text}: the seed must be a whole number from 0 to {ulong.MaxValue}.");
        // The null is never used as a seed: the error just added makes Parse return before it
        // copies values.
        return null;
    }

    private static int? ParseDumpFrame(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Frames count from 1, so 0 is refused along with signs, blanks and numbers above
        // 2147483647.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1)
        {
            return frame;
        }

        result.AddError($"--dump-scene {text}: the frame must be a whole number from 1.");
        return null;
    }

    private static int? ParseFrameCount(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // The lower bound keeps a run from being asked for zero frames; --frames 1 is the shortest
        // allowed.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1)
        {
            return frames;
        }

        result.AddError($"--frames {LogText.Quote(text)}: the number of frames must be a whole number from 1.");
        return null;
    }

    /// <summary>A value that failed to convert reads as none here; its own error is reported already.</summary>
    private static T? ValueOrNone<T>(Func<T?> read)
    {
        try
        {
            // System.CommandLine throws InvalidOperationException when a value is read whose
            // conversion failed. Validators may meet such a value, and an exception escaping from
            // one would replace the error list with a crash.
            return read();
        }
        catch (InvalidOperationException)
        {
            // For the nullable types read through this method the default is null, so the callers'
            // "is { }" patterns simply do not match.
            return default;
        }
    }

    /// <summary>
    /// Called after Parse has returned on errors, so the texts have passed the validator and the
    /// requests keep the order of the command line. No --screenshot-at gives an empty array, not
    /// null.
    /// </summary>
    private static ScreenshotRequest[] ParseScreenshots(string[]? texts)
    {
        var requests = new List<ScreenshotRequest>();
        foreach (var text in texts ?? [])
        {
            if (ScreenshotRequest.TryParse(text, out var request, out _))
            {
                requests.Add(request!);
            }
        }

        return [.. requests];
    }
}

/*
 * Carries out one run from parsed options to exit code. Run makes the checks that can end it
 * early, builds the runtime, makes it current, attaches the log sinks and seeds the chance, in
 * that order, because the later steps log through the earlier ones. RunGame then opens the assets,
 * sets language, sharing and recording, and hands over to RunHeadless or WindowLaunch.Run.
 * Problems found before the log exists go to the error writer, later ones mostly to the runtime's
 * log. The Try methods report their own failure, so callers only return a code.
 */
using System.Diagnostics;
using Vellmora.Desktop.Bench;
using Vellmora.Desktop.Sharing;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Storage;
using Vellmora.Engine.Ui;
using Vellmora.Framework.Services.Share;
using Vellmora.Game;
using Vellmora.Game.Frontend;
using Vellmora.Game.Scenes;
using Vellmora.Game.Sound.Cues;
using Vellmora.Game.World;

namespace Vellmora.Desktop.Startup;

/// <summary>
/// Wires one run: the runtime with its paths and log, the game's scenes, the package's assets, the
/// language, the share's texture decoder and the audio recording, then the headless host or the
/// window host. The recording is closed (its header completed) however the run ends.
/// </summary>
internal static class GameLauncher
{
    public const string LogFileName = "vellmora.log";

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        InputScript? script = null;
        // Read before any directory or runtime is created, so a bad script ends the run with
        // nothing to undo.
        if (options.InputScriptPath is { } scriptPath && !TryReadScript(scriptPath, error, out script))
        {
            return ExitCodes.Failure;
        }

        // Leaves before the data directory, the log and the runtime are set up, so their cost
        // stays out of the bare window's start time.
        if (options.BenchFloor)
        {
            return WindowLaunch.RunBareWindow(options, output);
        }

        // The bench plays the last day: in a fresh directory, so nobody's progress is touched.
        using var benchDirectory = options.Bench ? new TemporaryDirectory("vellmora-bench-") : null;
        ApplicationPaths paths;
        try
        {
            // The bench directory wins over --data-dir when both are present; with neither, null
            // is passed on.
            paths = ApplicationPaths.ForDesktop(benchDirectory?.Path ?? options.DataDirectory);
        }
        catch (DataDirectoryException fault)
        {
            error.WriteLine($"vellmora: no place for saves and logs: {fault.Message}.");
            return ExitCodes.Failure;
        }

        // Saves into a file or a device would fail one by one for the whole run.
        if (GuardedFile.KindOf(paths.PersistentDataPath) is FileKind.Regular or FileKind.Special)
        {
            error.WriteLine($"vellmora: the data directory {paths.PersistentDataPath} is a file, not a directory.");
            return ExitCodes.Failure;
        }

        var runtime = new EngineRuntime(paths);
        // Returns before MakeCurrent, so there is nothing to release yet. The code is Usage
        // because the mistake is in the command line, though only the runtime can tell.
        if (options.Language is { } language && runtime.Localization.Find(language) is null)
        {
            error.WriteLine($"vellmora: --lang {LogText.Quote(language)}: not a language of the game (en, ja, zh-Hans, zh-Hant or ko).");
            return ExitCodes.Usage;
        }

        runtime.MakeCurrent();
        runtime.Log.AddSink(new ConsoleLogSink());
        // Declared after benchDirectory and therefore disposed before it: the log file is closed
        // by the time the bench directory is deleted.
        using var logFile = OpenLogFile(paths, error);
        if (logFile is not null)
        {
            runtime.Log.AddSink(logFile);
        }

        // Comes after the sinks are added, so the line naming the seed reaches both the console
        // and the file.
        SeedChance(runtime, options);

        try
        {
            return RunGame(runtime, options, script, output);
        }
        finally
        {
            runtime.ReleaseCurrent();
        }
    }

    /// <summary>A run that must repeat (headless, fixed-step, or seeded) gets a known seed; the seed is logged either way.</summary>
    private static void SeedChance(EngineRuntime runtime, LaunchOptions options)
    {
        var repeatable = options.Headless || options.FixedStep || options.Bench;
        // An explicit --seed wins over the rest: --headless --seed 7 uses 7, --headless alone uses
        // DefaultSeed, and a plain window gets a fresh seed. The bench counts as repeatable too.
        var seed = options.Seed ?? (repeatable ? GameRandom.DefaultSeed : FreshSeed());
        runtime.Random.Reseed(seed);
        runtime.Log.Info($"Random seed: {seed} (--seed {seed} repeats it).");
    }

    // Different for every start; chance needs no secrecy, only a new seed.
    private static ulong FreshSeed() => (ulong)Stopwatch.GetTimestamp() ^ ((ulong)Environment.ProcessId << 40);

    private static int RunGame(EngineRuntime runtime, LaunchOptions options, InputScript? script, TextWriter output)
    {
        GameSetup.Configure(runtime);
        if (!PackageLoading.TryOpen(runtime.Application.Paths.DataPath, out var assets, out var fault))
        {
            runtime.Log.Error(fault);
            return ExitCodes.Failure;
        }

        runtime.UseAssets(assets);
        // The result is discarded: nothing here waits for the warm-up or looks at how it ended.
        _ = StartupWarmup.Start(assets);
        SoundCueSetting.OverrideForRun(runtime, options.SoundCues);
        if (options.Bench)
        {
            // Has to be stored before a host loads the first scene. It goes into the preferences
            // of a runtime built on the bench's temporary directory.
            runtime.Preferences.SetInt(Prefs.WhichDayPassedKey, BenchRoute.StoredDay);
        }

        // The candidates are listed by preference: the command line, the saved choice, the
        // system's language, then English as the last resort. options.Language is null when --lang
        // was not given.
        runtime.Localization.InitializeFrom(
        [
            new LocaleCodeSelector(options.Language),
            new LocaleCodeSelector(runtime.Localization.SavedChoice),
            new SystemLanguageLocaleSelector(),
            new LocaleCodeSelector("en"),
        ]);
        TarnwickNativeShare.TextureDecoder = new PngTextureDecoder();

        WavRecorder? recorder = null;
        // Opened before the host starts, so an unwritable path fails at once instead of after the
        // run.
        if (options.RecordAudioPath is { } recordingPath && !TryOpenRecording(recordingPath, runtime.Log, out recorder))
        {
            return ExitCodes.Failure;
        }

        if (recorder is not null)
        {
            // A recording that cannot go on ends the run like its last frame, and the run fails.
            recorder.Faulted += reason =>
            {
                runtime.Log.Error($"Cannot write the audio recording {options.RecordAudioPath}: {reason}; it keeps the {recorder.FramesWritten} frames written before.");
                // Only asks for the end; the failing exit code comes later, from recorder.Fault.
                runtime.Application.Quit();
            };
        }

        if (options.DumpSceneFrame is { } dumpFrame)
        {
            runtime.Systems.Add(new SceneDumpSystem(dumpFrame, output));
        }

        // Declared outside the try, so it stays in place until the finally block has closed the
        // recording.
        using var signals = new QuitOnSignal(runtime.Application);
        try
        {
            var exitCode = options.Headless
                ? RunHeadless(runtime, options, script, output, recorder)
                : WindowLaunch.Run(runtime, options, script, output, recorder);
            // Closed before Fault is read, so that a fault raised while closing counts too.
            // Without a recorder the test below is null and the host's code stands; with a fault,
            // even Success becomes Failure.
            recorder?.Dispose();
            return recorder?.Fault is null ? exitCode : ExitCodes.Failure;
        }
        finally
        {
            // Covers the way out by an exception. After a normal end this is the second call, so
            // the recorder's Dispose must accept being called twice.
            recorder?.Dispose();
            TarnwickNativeShare.TextureDecoder = null;
        }
    }

    /// <summary>Game time only: every frame renders 1/60 s of sound into the recording, or discards it.</summary>
    private static int RunHeadless(EngineRuntime runtime, LaunchOptions options, InputScript? script, TextWriter output, WavRecorder? recorder)
    {
        // There is no window to give a size, so the design size is set before the first scene
        // loads.
        runtime.Application.ScreenSize = Canvas.DesignSize;
        runtime.Systems.Add(AudioSystem.OnGameTime(recorder is null ? new NullAudioSink() : recorder));
        runtime.Scenes.LoadImmediately(PreviewLaunch.FirstScene(runtime, options));
        // The bench follows its own route, so the input script and --frames are not used on this
        // path, and the exit code tells whether the report was published.
        if (options.Bench)
        {
            var record = HeadlessBench.Run(runtime);
            return BenchReport.Publish(record, options.BenchOutPath, output, runtime.Log) ? ExitCodes.Success : ExitCodes.Failure;
        }

        var host = new HeadlessHost(runtime) { Script = script };
        // Without --frames the limit is 2147483647 frames, about 414 days of game time at 60 a
        // second, so in practice the game's own quit ends the run.
        host.RunFrames(options.Frames ?? int.MaxValue);
        runtime.NotifyQuit();
        return ExitCodes.Success;
    }

    private static bool TryOpenRecording(string path, EngineLog log, out WavRecorder? recorder)
    {
        try
        {
            recorder = new WavRecorder(path);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the audio recording {path}: {fault.Message}");
            recorder = null;
            return false;
        }
    }

    private static bool TryReadScript(string path, TextWriter error, out InputScript? script)
    {
        // Set first because both catch blocks fall through to the final return with no script. A
        // FormatException means the text was read but is malformed; the other block means it could
        // not be read.
        script = null;
        try
        {
            script = InputScript.Parse(GuardedFile.ReadAllText(path, InputScript.MaxFileBytes));
            return true;
        }
        catch (FormatException fault)
        {
            error.WriteLine($"vellmora: {path}: {fault.Message}");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"vellmora: cannot read the input script {path}: {LogText.Quote(fault.Message, 200)}");
        }

        return false;
    }

    private static FileLogSink? OpenLogFile(ApplicationPaths paths, TextWriter error)
    {
        var path = Path.Combine(paths.StatePath, LogFileName);
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"vellmora: cannot write the log file {path} ({fault.Message}); logging to the console only.");
            // A missing log file does not stop the run, unlike a missing data directory: the
            // caller skips the sink when it gets null.
            return null;
        }
    }
}

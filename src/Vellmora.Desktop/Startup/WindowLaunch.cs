using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Desktop.Bench;
using Vellmora.Desktop.Sharing;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.MonoGame.Hosting;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Framework.Services.Share;
using Vellmora.Game;

namespace Vellmora.Desktop.Startup;

/// <summary>
/// Runs the game in a window. Kept apart so a headless run never loads MonoGame. The first scene loads
/// once the window shows its first picture, so the window is up before the start-up's work and the scene
/// sees the picture's size; the share captures this window.
/// </summary>
internal static class WindowLaunch
{
    /// <summary>The application icon as the content build draws it from its SVG.</summary>
    public const string WindowIconAsset = "Sprite/UI/app_icon.png";

    /// <summary>Frames the bare window presents before it quits.</summary>
    private const int BareFrames = 30;

    public static int Run(EngineRuntime runtime, LaunchOptions options, InputScript? script, TextWriter output, IAudioSink? recording)
    {
        // Read and checked on a worker while the window opens; the host takes them after its first picture.
        var locale = runtime.Localization.SelectedLocale.Code;
        var fonts = Task.Run(() => FontLibrary.Load(runtime.Log, runtime.Resources.Source, runtime.Application.Paths.DataPath, locale));
        try
        {
            try
            {
                var bench = options.Bench ? new WindowBench(runtime) : null;
                using var host = new WindowHost(runtime, () => fonts.GetAwaiter().GetResult(), bench?.Options(options.Fullscreen == true, recording) ?? new WindowHostOptions
                {
                    StartFullscreen = options.Fullscreen,
                    FrameLimit = options.Frames ?? 0,
                    InputScript = script,
                    FixedStep = options.FixedStep,
                    AudioTap = recording,
                    IconPng = () => runtime.Resources.Source.ReadAllBytes(WindowIconAsset),
                });
                TarnwickNativeShare.ScreenCapture = new WindowScreenCapture(host);
                host.Starting = () => runtime.Scenes.Load(PreviewLaunch.FirstScene(runtime, options));
                foreach (var shot in options.Screenshots)
                {
                    host.ScheduleScreenshot(shot.Frame, shot.Path);
                }

                bench?.Attach(host);
                host.Run();
                if (host.FailedScreenshots > 0)
                {
                    return ExitCodes.Failure;
                }

                if (bench is not null)
                {
                    host.Dispose();
                    bench.Record.FloorFirstFrameMs = BareWindowStart.Measure(options.Fullscreen == true);
                    return BenchReport.Publish(bench.Record, options.BenchOutPath, output, runtime.Log) ? ExitCodes.Success : ExitCodes.Failure;
                }
            }
            catch (FontsUnavailableException missing)
            {
                runtime.Log.Error(missing.Message);
                return ExitCodes.Failure;
            }
            catch (Exception native) when (IsNativeLibraryFault(native))
            {
                var cause = native is TypeInitializationException { InnerException: { } inner } ? inner : native;
                runtime.Log.Error($"Cannot start the window: a native library is missing or damaged ({cause.GetType().Name}: {LogText.Quote(cause.Message, 200)}).");
                return ExitCodes.Failure;
            }
            catch (NoSuitableGraphicsDeviceException noDevice)
            {
                runtime.Log.Error($"Cannot open a window: {noDevice.Message}. Run with --headless, or under a display (for example with xvfb-run).");
                return ExitCodes.Failure;
            }
            finally
            {
                TarnwickNativeShare.ScreenCapture = null;
            }
        }
        finally
        {
            CloseFonts(fonts);
        }

        return ExitCodes.Success;
    }

    /// <summary>Closes the fonts once their worker is done; a worker that failed was told when the host took them, or not needed.</summary>
    private static void CloseFonts(Task<FontLibrary> fonts)
    {
        try
        {
            fonts.Wait();
        }
        catch (AggregateException)
        {
            return;
        }

        fonts.Result.Dispose();
    }

    /// <summary>A native library that is missing or damaged; MonoGame reports its own loader's failure as a plain exception.</summary>
    private static bool IsNativeLibraryFault(Exception error) => error switch
    {
        DllNotFoundException or BadImageFormatException or EntryPointNotFoundException => true,
        TypeInitializationException { InnerException: { } inner } => IsNativeLibraryFault(inner)
            || inner.Message.StartsWith("Failed to load library", StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>The bench's floor: a bare window, and the time from the process's start to its first presented frame.</summary>
    public static int RunBareWindow(LaunchOptions options, TextWriter output)
    {
        using var window = new BareWindow(options.Fullscreen == true, BareFrames);
        double? firstFrame = null;
        window.FirstFramePresented = () => firstFrame = ProcessClock.SinceStart().TotalMilliseconds;
        window.Run();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{BareWindowStart.ResultPrefix}{firstFrame ?? double.NaN:F1}"));
        return ExitCodes.Success;
    }
}

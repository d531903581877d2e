/*
 * Carries a windowed run from loading fonts to an exit code. Fonts load first, and a failure there
 * ends the run before any window is made. The host then gets its first scene, screenshots and
 * optional bench before its loop starts, and control returns here when that loop ends.
 */
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Desktop.Bench;
using Vellmora.Desktop.Sharing;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.MonoGame.Hosting;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Framework.Services.Share;
using Vellmora.Game;

namespace Vellmora.Desktop.Startup;

/// <summary>
/// Runs the game in a window. Kept apart so a headless run never loads MonoGame. The first scene loads
/// once the window exists, so it already sees the picture's size; the share captures this window.
/// </summary>
internal static class WindowLaunch
{
    public static int Run(EngineRuntime runtime, LaunchOptions options, InputScript? script, TextWriter output, IAudioSink? recording)
    {
        FontLibrary fonts;
        try
        {
            fonts = FontLibrary.Load(runtime.Log);
        }
        catch (FontsUnavailableException missing)
        {
            runtime.Log.Error(missing.Message);
            return ExitCodes.Failure;
        }

        using (fonts)
        {
            try
            {
                // A bench run passes 0 and so ignores the frame count in the options. The host is
                // disposed as the try block is left, before the capture is cleared and before the
                // fonts it draws with go.
                using var host = new WindowHost(runtime, fonts, new WindowHostOptions
                {
                    StartFullscreen = options.Fullscreen,
                    FrameLimit = options.Bench ? 0 : options.Frames ?? 0,
                    InputScript = script,
                    FixedStep = options.FixedStep,
                    AudioTap = recording,
                });
                TarnwickNativeShare.ScreenCapture = new WindowScreenCapture(host);
                runtime.Scenes.LoadImmediately(PreviewLaunch.FirstScene(runtime, options));
                foreach (var shot in options.Screenshots)
                {
                    // Queued before the loop starts, so that a request for frame 1 is not served
                    // late.
                    host.ScheduleScreenshot(shot.Frame, shot.Path);
                }

                if (options.Bench)
                {
                    new WindowBench(host, runtime, output).Attach();
                }

                host.Run();
            }
            catch (NoSuitableGraphicsDeviceException noDevice)
            {
                runtime.Log.Error($"Cannot open a window: {noDevice.Message}. Run with --headless, or under a display (for example with xvfb-run).");
                return ExitCodes.Failure;
            }
            finally
            {
                // The capture is held in a static property, which would otherwise keep pointing at
                // a disposed host, after a failed start as well.
                TarnwickNativeShare.ScreenCapture = null;
            }
        }

        return ExitCodes.Success;
    }
}

using System.Numerics;
using StbImageSharp;
using Vellmora.Desktop.Sharing;
using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.MonoGame.Hosting;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Desktop.Tests.Rendering;

/// <summary>
/// Draws <see cref="CanvasTestScene"/> once in a real window host inside this process (on an X server of
/// its own): the screenshot after frame 2, and the share's JPEG capture taken during that frame, as the
/// share takes it. The only window of the test process: MonoGame gives a second one no sound.
/// </summary>
public sealed class CanvasPictureFixture : IDisposable
{
    private const long CapturedFrame = 2;

    /// <summary>
    /// Room for the white texel and nothing larger than 4 x 4 beside it: every 8 x 8 test picture gets
    /// a page of its own, so the drawing reads places on several pages and switches between them.
    /// </summary>
    private const int SmallAtlasPage = 16;

    private readonly TemporaryDirectory m_folder = new();

    public CanvasPictureFixture()
    {
        if (!VirtualScreen.IsAvailable)
        {
            return;
        }

        using var display = OwnDisplay.Start();
        var runtime = new EngineRuntime(ApplicationPaths.ForDesktop(m_folder.File("data")));
        runtime.Scenes.Register(CanvasTestScene.Name, scene =>
        {
            ScreenSizeAtLoad = scene.Runtime.Application.ScreenSize;
            CanvasTestScene.Build(scene);
            scene.CreateObject("Share probe").Add<ShareProbe>().Fixture = this;
        });

        using var fonts = FontLibrary.Load(runtime.Log, BuiltPackage.Open(), BuiltPackage.Path, "en");
        using var host = new WindowHost(runtime, fonts, new WindowHostOptions { VerticalSync = false, FrameLimit = CapturedFrame + 1, AtlasPageSize = SmallAtlasPage });
        Capture = new WindowScreenCapture(host);
        runtime.Scenes.LoadImmediately(CanvasTestScene.Name);
        var shot = m_folder.File("canvas.png");
        host.ScheduleScreenshot(CapturedFrame, shot);
        host.Run();

        Picture = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        if (CapturedJpeg is { } jpeg)
        {
            SharedPicture = ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlue);
        }
    }

    /// <summary>The screenshot: the picture at the window's letterboxed size.</summary>
    public ImageResult? Picture { get; }

    /// <summary>The share's capture, decoded.</summary>
    public ImageResult? SharedPicture { get; }

    public byte[]? CapturedJpeg { get; private set; }

    public Vector2 ScreenSizeAtLoad { get; private set; }

    public Vector2 ScreenSizeInFrame { get; private set; }

    private WindowScreenCapture? Capture { get; set; }

    /// <summary>The mean colour of a 5 x 5 patch at a fraction of a swatch's width and height.</summary>
    public static (double R, double G, double B) Sample(ImageResult picture, string swatch, float across, float down = 0.5f)
    {
        var rect = CanvasTestScene.Swatches[swatch];
        var scale = picture.Width / Canvas.DesignSize.X;
        var centreX = (int)((rect.Min.X + (rect.Size.X * across)) * scale);
        var centreY = (int)((rect.Min.Y + (rect.Size.Y * down)) * scale);
        double r = 0, g = 0, b = 0;
        for (var y = centreY - 2; y <= centreY + 2; y++)
        {
            for (var x = centreX - 2; x <= centreX + 2; x++)
            {
                var i = ((y * picture.Width) + x) * 3;
                (r, g, b) = (r + picture.Data[i], g + picture.Data[i + 1], b + picture.Data[i + 2]);
            }
        }

        return (r / 25, g / 25, b / 25);
    }

    public void Dispose() => m_folder.Dispose();

    /// <summary>Takes the share's capture at the end of the captured frame, where the share takes it.</summary>
    private sealed class ShareProbe : Component
    {
        public CanvasPictureFixture? Fixture { get; set; }

        protected override void OnEndOfFrame()
        {
            if (Fixture is { } fixture && Runtime.Time.FrameCount == CapturedFrame)
            {
                fixture.ScreenSizeInFrame = Runtime.Application.ScreenSize;
                fixture.CapturedJpeg = fixture.Capture?.CaptureJpeg();
            }
        }
    }
}

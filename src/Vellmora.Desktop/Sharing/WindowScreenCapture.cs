using Vellmora.Engine.MonoGame.Hosting;
using Vellmora.Framework.Services.Share;

namespace Vellmora.Desktop.Sharing;

/// <summary>The share's screen capture in the window host: the frame drawn off screen, read back and encoded.</summary>
internal sealed class WindowScreenCapture : IScreenCapture
{
    private readonly WindowHost m_host;

    public WindowScreenCapture(WindowHost host) => m_host = host;

    public byte[]? CaptureJpeg() =>
        m_host.CapturePicture() is { } picture ? JpegEncoder.Encode(picture.Rgba, picture.Width, picture.Height) : null;
}

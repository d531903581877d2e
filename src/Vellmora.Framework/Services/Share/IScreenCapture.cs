namespace Vellmora.Framework.Services.Share;

/// <summary>
/// Captures what the window shows, implemented by the window host; a host can encode the pixels it reads
/// back with <see cref="JpegEncoder"/>.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The screen as a JPEG file at the default quality, or none when nothing can be captured.</summary>
    byte[]? CaptureJpeg();
}

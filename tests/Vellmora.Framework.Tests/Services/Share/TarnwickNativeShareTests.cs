/*
 * Follows a share from the picture to the native dialog, with a fake capture, a recording native
 * core and the headless host stepping the frames. A share writes its picture to PicturePath first
 * and opens the dialog later, so the tests look at the file and at the recorded dialogs
 * separately. The native core, the screen capture and the texture decoder are static hooks; the
 * constructor sets the first two, and single tests replace or add one before sharing.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Framework.Services.Share;
using Vellmora.Framework.Tests.Core.App;
using Vellmora.Framework.Tests.Services.NativeBridge;

namespace Vellmora.Framework.Tests.Services.Share;

public sealed class TarnwickNativeShareTests : IDisposable
{
    /// <summary>
    /// Only has to be recognisable: the file is compared byte for byte and never decoded.
    /// </summary>
    private static readonly byte[] s_capturedJpeg = [0xFF, 0xD8, 1, 2, 3, 0xFF, 0xD9];

    private readonly FrameworkWorld m_world = new();
    private readonly RecordingNativeCore m_native = new();
    private readonly FakeScreenCapture m_capture = new();

    public TarnwickNativeShareTests()
    {
        TKCoreUtils.UseNativeCore(m_native);
        TarnwickNativeShare.ScreenCapture = m_capture;
    }

    public void Dispose()
    {
        m_world.Dispose();
    }

    private string PicturePath => m_world.DataDirectory + "/datas/screencapture.jpg";

    [Fact]
    public void A_screenshot_is_written_under_the_data_path_and_then_shared_with_the_composed_text()
    {
        TarnwickNativeShare.Instance.ShareScreenShot("Title", "desc", "https://x.test/");

        // Stops as soon as the file exists, so the next checks see the time between picture and
        // dialog.
        Assert.True(m_world.Host.RunUntil(() => File.Exists(PicturePath), 5));
        Assert.Equal(s_capturedJpeg, File.ReadAllBytes(PicturePath));
        Assert.Empty(m_native.ShareDialogs);

        // The dialog waits a fifth of a second of real time after the picture.
        m_world.Host.RunFrames(6);
        Assert.Empty(m_native.ShareDialogs);
        Assert.True(m_world.Host.RunUntil(() => m_native.ShareDialogs.Count > 0, 30));
        // A title is put in brackets on a line of its own; with an empty title, as in the tests
        // below, the text is only description, space and link.
        Assert.Equal([("【Title】\ndesc https://x.test/", PicturePath)], m_native.ShareDialogs);
        Assert.Equal(PicturePath, TarnwickNativeShare.Instance.PictureFilePath);
    }

    [Fact]
    public void The_folder_is_created_and_announced_only_by_the_first_share()
    {
        var share = TarnwickNativeShare.Instance;

        share.ShareScreenShot("", "one", "u");
        // Lets the first share finish, so that the second finds the folder already there.
        m_world.Host.RunFrames(30);
        share.ShareScreenShot("", "two", "u");
        m_world.Host.RunFrames(30);

        Assert.Single(m_world.Log.Entries, e => e.Message == "create temp screenshot directory");
        Assert.Equal([("one u", PicturePath), ("two u", PicturePath)], m_native.ShareDialogs);
    }

    [Fact]
    public void Sharing_no_texture_takes_a_screenshot()
    {
        // A null texture falls back to the screen capture, which the count of 1 and the captured
        // bytes confirm.
        TarnwickNativeShare.Instance.ShareTexture("", "d", "u", null);
        m_world.Host.RunFrames(30);

        Assert.Equal(1, m_capture.Captures);
        Assert.Equal(s_capturedJpeg, File.ReadAllBytes(PicturePath));
        Assert.Single(m_native.ShareDialogs);
    }

    [Fact]
    public void A_texture_is_decoded_by_the_host_and_written_as_a_JPEG_of_its_size()
    {
        // This PNG has a header but no pixel data, so the pixels have to come from the decoder set
        // on the next line.
        var texture = Texture.FromPng("shot", TinyPng(3, 2))!;
        TarnwickNativeShare.TextureDecoder = new SolidDecoder();

        TarnwickNativeShare.Instance.ShareTexture("", "d", "u", texture);
        m_world.Host.RunFrames(30);

        var jpeg = File.ReadAllBytes(PicturePath);
        // The size in the frame header ties the file to the texture, and the unused capture rules
        // out the fallback.
        Assert.Equal((3, 2), JpegEncoderTests.FrameSize(jpeg));
        Assert.Equal(0, m_capture.Captures);
        Assert.Single(m_native.ShareDialogs);
    }

    [Fact]
    public void In_the_editor_the_picture_is_written_but_no_dialog_opens()
    {
        var runtime = m_world.Runtime;
        // Keeps the log and the paths of the old services, so the picture still lands at
        // PicturePath and only the editor flag differs.
        runtime.Application = new ApplicationServices(runtime.Log, runtime.Application.Paths) { IsEditor = true };

        TarnwickNativeShare.Instance.ShareScreenShot("t", "d", "u");
        m_world.Host.RunFrames(30);

        Assert.True(File.Exists(PicturePath));
        Assert.Empty(m_native.ShareDialogs);
    }

    [Fact]
    public void Without_a_capture_nothing_is_written_or_shared()
    {
        // Takes away the capture set by the constructor; the share must then end with a warning
        // and leave no file.
        TarnwickNativeShare.ScreenCapture = null;

        TarnwickNativeShare.Instance.ShareScreenShot("t", "d", "u");
        m_world.Host.RunFrames(30);

        Assert.False(File.Exists(PicturePath));
        Assert.Empty(m_native.ShareDialogs);
        Assert.True(m_world.Log.Contains(LogLevel.Warning, "no screen capture is available"));
    }

    [Fact]
    public void Two_shares_in_one_frame_both_open_a_dialog_on_the_same_file()
    {
        // No frame runs between the calls, so both shares are under way together. They name the
        // same path, and only the texts tell their dialogs apart, in the order of the calls.
        TarnwickNativeShare.Instance.ShareScreenShot("", "a", "u");
        TarnwickNativeShare.Instance.ShareScreenShot("", "b", "u");
        m_world.Host.RunFrames(30);

        Assert.Equal(2, m_capture.Captures);
        Assert.Equal([("a u", PicturePath), ("b u", PicturePath)], m_native.ShareDialogs);
    }

    [Fact]
    public void A_failing_dialog_ends_the_share_in_the_engine_log()
    {
        m_native.Fails = true;

        TarnwickNativeShare.Instance.ShareScreenShot("t", "d", "u");
        m_world.Host.RunFrames(30);

        // The picture comes before the native call, so it stays although the dialog fails. The
        // failure must reach the log and not escape from RunFrames, which would end the test.
        Assert.True(File.Exists(PicturePath));
        Assert.True(m_world.Log.Contains(LogLevel.Error, "native call failed"));
    }

    /// <summary>The smallest PNG header the engine accepts as a texture of that size.</summary>
    private static byte[] TinyPng(int width, int height)
    {
        // 33 bytes are the signature (8), chunk length (4), type (4), header data (13) and
        // checksum (4); the checksum stays zero.
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        // Width and height are big-endian at 16 and 20, and only their lowest bytes are set, so
        // sizes go up to 255.
        png[19] = (byte)width;
        png[23] = (byte)height;
        return png;
    }

    /// <summary>
    /// Counts its calls, so a test can tell a captured picture from a decoded one.
    /// </summary>
    private sealed class FakeScreenCapture : IScreenCapture
    {
        public int Captures { get; private set; }

        public byte[]? CaptureJpeg()
        {
            Captures++;
            return s_capturedJpeg;
        }
    }

    /// <summary>
    /// Returns one flat colour at the texture's own size, so the encoder gets exactly the four
    /// bytes a pixel it needs.
    /// </summary>
    private sealed class SolidDecoder : ITextureDecoder
    {
        public RgbaImage? DecodeRgba(Texture texture) =>
            new(texture.Width, texture.Height, Enumerable.Repeat((byte)200, texture.Width * texture.Height * 4).ToArray());
    }
}

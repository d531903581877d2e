using System.Collections;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Routines;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Services.Share;

/// <summary>
/// Shares a picture with a short text through the native share dialog: the picture (a screenshot or a
/// given texture) is written as "/datas/screencapture.jpg" under the persistent data path first. Every
/// share overwrites that file. Failures end the share and reach the engine's log.
/// </summary>
public sealed class TarnwickNativeShare : SingletonMono<TarnwickNativeShare>
{
    public const string SHARE_FOLDER_NAME = "/datas";
    public const string PICTURE_FILE_NAME = "/screencapture.jpg";
    public const string CREATE_FOLDER_MESSAGE = "create temp screenshot directory";

    private const string LogTag = "[TarnwickNativeShare] ";
    private const double DialogDelaySeconds = 0.2;

    /// <summary>The current run's screen capture, set by the window host; none where nothing is drawn (the headless host).</summary>
    public static IScreenCapture? ScreenCapture
    {
        get => EngineRuntime.Current?.RunState.Get<RunSlot<IScreenCapture>>().Value;
        set => EngineRuntime.RequireCurrent().RunState.Get<RunSlot<IScreenCapture>>().Value = value;
    }

    /// <summary>The current run's texture decoder, set by the host; none where pictures are never decoded (the headless host).</summary>
    public static ITextureDecoder? TextureDecoder
    {
        get => EngineRuntime.Current?.RunState.Get<RunSlot<ITextureDecoder>>().Value;
        set => EngineRuntime.RequireCurrent().RunState.Get<RunSlot<ITextureDecoder>>().Value = value;
    }

    public string ShareFolder => Runtime.Application.Paths.PersistentDataPath + SHARE_FOLDER_NAME;

    public string PictureFilePath => ShareFolder + PICTURE_FILE_NAME;

    /// <summary>Shares a capture of the screen.</summary>
    public void ShareScreenShot(string title, string desc, string url) => StartRoutine(ShareRoutine(title, desc, url, null));

    /// <summary>Shares the texture, or a capture of the screen when there is none.</summary>
    public void ShareTexture(string title, string desc, string url, Texture? texture)
    {
        if (texture is null)
        {
            ShareScreenShot(title, desc, url);
            return;
        }

        StartRoutine(ShareRoutine(title, desc, url, texture));
    }

    /// <summary>Opens the native share dialog with the picture; the editor has none.</summary>
    public void Share(string title, string desc, string url, string imagePath)
    {
        if (!Runtime.Application.IsEditor)
        {
            TKCoreUtils.SocialShare(title, desc, url, imagePath);
        }
    }

    private static byte[]? CaptureScreen()
    {
        if (ScreenCapture is not { } capture)
        {
            FrameworkLog.LogWarning(LogTag + "no screen capture is available; nothing is shared");
            return null;
        }

        var jpeg = capture.CaptureJpeg();
        if (jpeg is null)
        {
            FrameworkLog.LogWarning(LogTag + "the screen could not be captured; nothing is shared");
        }

        return jpeg;
    }

    private static byte[]? EncodeTexture(Texture texture)
    {
        if (TextureDecoder is not { } decoder)
        {
            FrameworkLog.LogWarning(LogTag + "no texture decoder is available; nothing is shared");
            return null;
        }

        if (decoder.DecodeRgba(texture) is not { } pixels)
        {
            FrameworkLog.LogWarning(LogTag + "the texture " + texture.Name + " could not be decoded; nothing is shared");
            return null;
        }

        return JpegEncoder.Encode(pixels);
    }

    private IEnumerator ShareRoutine(string title, string desc, string url, Texture? texture)
    {
        var folder = ShareFolder;
        if (!Directory.Exists(folder))
        {
            FrameworkLog.LogInfo(CREATE_FOLDER_MESSAGE);
            Directory.CreateDirectory(folder);
        }

        // The picture is taken once the frame is complete.
        yield return Wait.EndOfFrame;

        var jpeg = texture is null ? CaptureScreen() : EncodeTexture(texture);
        if (jpeg is null)
        {
            yield break;
        }

        var picture = PictureFilePath;
        File.WriteAllBytes(picture, jpeg);
        yield return Wait.EndOfFrame;

        yield return Wait.RealSeconds(DialogDelaySeconds);
        Instance.Share(title, desc, url, picture);
    }
}

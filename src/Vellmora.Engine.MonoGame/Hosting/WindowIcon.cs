using StbImageSharp;
using Vellmora.Engine.Diagnostics;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>
/// Gives the window the game's own icon: MonoGame only takes one embedded in the executable, so the
/// picture from the package goes to SDL, which MonoGame's desktop backend runs on.
/// </summary>
internal static unsafe class WindowIcon
{
    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine, as the decoder gives them.
    private const uint RgbaBytesFormat = 0x16762004;

    /// <summary>The icon's pixels, or why it cannot be read; any thread (the window decodes it while it opens).</summary>
    public static (ImageResult? Image, string? Fault) Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        try
        {
            return (ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha), null);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return (null, error.Message);
        }
    }

    /// <summary>Gives the window a decoded icon; on the window's thread.</summary>
    public static void Apply(IntPtr window, (ImageResult? Image, string? Fault) decoded, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (window == IntPtr.Zero || !BitConverter.IsLittleEndian)
        {
            return;
        }

        if (decoded.Image is not { } image)
        {
            log.Warning($"The window icon cannot be decoded ({decoded.Fault}); the window keeps the default icon.");
            return;
        }

        if (!SdlLibrary.TryGetExport("SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !SdlLibrary.TryGetExport("SDL_SetWindowIcon", out var setIcon)
            || !SdlLibrary.TryGetExport("SDL_FreeSurface", out var free))
        {
            log.Warning("SDL offers no way to set the window icon; the window keeps the default icon.");
            return;
        }

        fixed (byte* pixels = image.Data)
        {
            var surface = ((delegate* unmanaged<byte*, int, int, int, int, uint, IntPtr>)create)(
                pixels, image.Width, image.Height, 32, image.Width * 4, RgbaBytesFormat);
            if (surface == IntPtr.Zero)
            {
                log.Warning("SDL could not take the window icon; the window keeps the default icon.");
                return;
            }

            // SDL copies the pixels, so the surface goes right away.
            ((delegate* unmanaged<IntPtr, IntPtr, void>)setIcon)(window, surface);
            ((delegate* unmanaged<IntPtr, void>)free)(surface);
        }
    }
}

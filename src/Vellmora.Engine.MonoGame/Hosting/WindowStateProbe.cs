using System.Runtime.InteropServices;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>
/// Asks SDL, which MonoGame's desktop backend runs on, whether the window is minimised; MonoGame
/// itself only reports focus. Without SDL the window never counts as minimised.
/// </summary>
internal sealed unsafe class WindowStateProbe
{
    private const uint MinimizedFlag = 0x40;

    private readonly delegate* unmanaged<IntPtr, uint> m_getWindowFlags;

    private WindowStateProbe(delegate* unmanaged<IntPtr, uint> getWindowFlags) => m_getWindowFlags = getWindowFlags;

    public static WindowStateProbe Create()
    {
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "SDL_GetWindowFlags", out var export))
        {
            return new WindowStateProbe((delegate* unmanaged<IntPtr, uint>)export);
        }

        return new WindowStateProbe(null);
    }

    public bool IsMinimized(IntPtr window) =>
        m_getWindowFlags != null && window != IntPtr.Zero && (m_getWindowFlags(window) & MinimizedFlag) != 0;
}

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
        if (SdlLibrary.TryGetExport("SDL_GetWindowFlags", out var export))
        {
            return new WindowStateProbe((delegate* unmanaged<IntPtr, uint>)export);
        }

        return new WindowStateProbe(null);
    }

    public bool IsMinimized(IntPtr window) =>
        m_getWindowFlags != null && window != IntPtr.Zero && (m_getWindowFlags(window) & MinimizedFlag) != 0;
}

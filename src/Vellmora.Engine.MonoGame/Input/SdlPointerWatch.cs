using System.Numerics;
using System.Runtime.InteropServices;
using Vellmora.Engine.Input;

namespace Vellmora.Engine.MonoGame.Input;

/// <summary>
/// Watches SDL's event stream (MonoGame's desktop backend runs on SDL) for the mouse's left button
/// and motion, and queues them in order, so a click inside one frame is not lost between two polls.
/// SDL calls the watch as it takes each event from the system, before MonoGame reads its state.
/// Without SDL, or when the watch cannot be added, <see cref="TryStart"/> gives none and the caller
/// polls the mouse instead.
/// </summary>
internal sealed unsafe class SdlPointerWatch : IDisposable
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    // Offsets in SDL2's event union: the motion and button events both keep x and y at 20 and 24.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private static PointerEventQueue? s_queue;

    private readonly delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void> m_deleteWatch;
    private bool m_disposed;

    private SdlPointerWatch(delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void> deleteWatch) =>
        m_deleteWatch = deleteWatch;

    /// <summary>Starts queueing pointer events into <paramref name="queue"/>; none when SDL is not there.</summary>
    public static SdlPointerWatch? TryStart(PointerEventQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        if (s_queue is not null
            || !NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var delete))
        {
            return null;
        }

        s_queue = queue;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, IntPtr.Zero);
        return new SdlPointerWatch((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)delete);
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        m_deleteWatch(&OnEvent, IntPtr.Zero);
        s_queue = null;
    }

    [UnmanagedCallersOnly]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (s_queue is not { } queue || sdlEvent == IntPtr.Zero)
        {
            return 0;
        }

        var type = (uint)Marshal.ReadInt32(sdlEvent);
        var kind = type switch
        {
            MouseMotion => PointerEventKind.Move,
            MouseButtonDown or MouseButtonUp when Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton =>
                type == MouseButtonDown ? PointerEventKind.Down : PointerEventKind.Up,
            _ => (PointerEventKind)(-1),
        };
        if ((int)kind >= 0)
        {
            queue.Enqueue(kind, new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset)));
        }

        return 0;
    }
}

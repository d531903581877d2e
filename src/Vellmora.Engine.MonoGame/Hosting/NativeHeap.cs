using System.Runtime.InteropServices;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>
/// The C library's allocator, as the software GL driver uses it for every picture's copy. glibc
/// raises its threshold for mapping a block of its own each time such a block is freed, so once a
/// screen lets its pictures go, the next pictures come from the main heap, which does not give freed
/// space back; a fixed threshold keeps every large block mapped on its own and returned when freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Set before the window opens; does nothing where the C library is not glibc.</summary>
    public static void ReturnLargeBlocksWhenFreed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own rules stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int parameter, int value);
}

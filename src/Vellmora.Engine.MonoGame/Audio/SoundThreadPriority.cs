using System.Runtime.InteropServices;

namespace Vellmora.Engine.MonoGame.Audio;

/// <summary>
/// Asks the system to run the calling thread ahead of ordinary ones. .NET's thread priority does nothing
/// on Linux, so the thread's nice value is lowered directly; where that is not allowed (an ordinary user
/// without the right) the thread simply keeps its priority.
/// </summary>
internal static partial class SoundThreadPriority
{
    private const int ProcessWhich = 0;
    private const int Nice = -11;

    /// <returns>Whether the priority was raised.</returns>
    public static bool TryRaise()
    {
        if (!OperatingSystem.IsLinux())
        {
            Thread.CurrentThread.Priority = ThreadPriority.Highest;
            return true;
        }

        try
        {
            // On Linux a thread id names the thread alone for setpriority.
            return SetPriority(ProcessWhich, GetThreadId(), Nice) == 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}

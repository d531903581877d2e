using System.Runtime.InteropServices;

namespace Vellmora.Tests.Shared;

/// <summary>Files that are not regular files, for the readers that must refuse them.</summary>
public static class SpecialFiles
{
    /// <summary>Kinds of non-regular file a path can be turned into.</summary>
    public enum Kind
    {
        Fifo,
        Device,
        Directory,
    }

    public static void Make(string path, Kind kind)
    {
        switch (kind)
        {
            case Kind.Fifo:
                if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
                {
                    throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
                }

                break;
            case Kind.Device:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}

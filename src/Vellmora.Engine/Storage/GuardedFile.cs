using System.Runtime.InteropServices;

namespace Vellmora.Engine.Storage;

/// <summary>
/// Reads the files the game is handed without trusting them: only regular files are opened (a FIFO
/// would block the open, a device would never end), and nothing larger than the reader's cap is read.
/// </summary>
public static partial class GuardedFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const ushort TypeMask = 0xF000;
    private const ushort TypeRegular = 0x8000;
    private const ushort TypeDirectory = 0x4000;

    /// <summary>What <paramref name="path"/> names, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && TryStatxMode(path, out var mode, out var missing))
        {
            if (missing)
            {
                return FileKind.Missing;
            }

            return (mode & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                _ => FileKind.Special,
            };
        }

        // Elsewhere the runtime's own view: it cannot tell a device from a file.
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Throws <see cref="IOException"/> naming the fault unless <paramref name="path"/> is a regular file
    /// (a missing file throws <see cref="FileNotFoundException"/>, as an open would).
    /// </summary>
    public static void EnsureRegular(string path)
    {
        switch (KindOf(path))
        {
            case FileKind.Regular:
                return;
            case FileKind.Missing:
                throw new FileNotFoundException("the file does not exist", path);
            case FileKind.Directory:
                throw new IOException("it is a directory, not a file");
            default:
                throw new IOException("it is not a regular file (a pipe, socket or device)");
        }
    }

    /// <summary>Opens a regular file for reading; refuses anything else before it could block.</summary>
    public static FileStream OpenRead(string path)
    {
        EnsureRegular(path);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>The whole file, refused with <see cref="IOException"/> when it is longer than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        var length = stream.Length;
        if (length > maxBytes)
        {
            throw new IOException($"the file is {length} bytes long, more than the {maxBytes} this reader accepts");
        }

        var bytes = new byte[length];
        stream.ReadExactly(bytes);

        // A file that grew while being read is not taken either.
        if (stream.ReadByte() >= 0)
        {
            throw new IOException($"the file grew past {length} bytes while it was read");
        }

        return bytes;
    }

    /// <summary>The whole file as UTF-8 text, with the same checks as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var preamble = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, preamble, bytes.Length - preamble);
    }

    private static bool TryStatxMode(string path, out ushort mode, out bool missing)
    {
        // statx's buffer has the same layout on every architecture: the mode sits at byte 28.
        var buffer = new byte[256];
        mode = 0;
        missing = false;
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                missing = error is 2 or 20; // ENOENT, ENOTDIR
                return missing;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        catch (DllNotFoundException)
        {
            return false;
        }

        mode = BitConverter.ToUInt16(buffer, 28);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}

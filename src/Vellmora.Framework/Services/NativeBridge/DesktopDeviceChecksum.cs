using System.Security.Cryptography;
using System.Text;
using Vellmora.Engine.Storage;

namespace Vellmora.Framework.Services.NativeBridge;

/// <summary>
/// The desktop's device checksum: a random id made on first use and kept in the data directory, reported
/// only as a hash, so it says nothing about the machine and the stored id itself never leaves the file.
/// </summary>
internal static class DesktopDeviceChecksum
{
    public const string IdFileName = "device-id";

    private const int IdLength = 32;

    /// <summary>The checksum for the installation whose data lives in <paramref name="dataDirectory"/>.</summary>
    public static string ForDataDirectory(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var path = Path.Combine(dataDirectory, IdFileName);
        var id = ReadId(path);
        if (id is null)
        {
            id = RandomNumberGenerator.GetHexString(IdLength, lowercase: true);
            AtomicFile.WriteAllBytes(path, Encoding.ASCII.GetBytes(id));
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(id)).AsSpan(0, 16));
    }

    /// <summary>The stored id, or none when the file is missing or does not hold one (it is then replaced).</summary>
    private static string? ReadId(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var text = File.ReadAllText(path).Trim();
        return text.Length == IdLength && text.All(char.IsAsciiHexDigitLower) ? text : null;
    }
}

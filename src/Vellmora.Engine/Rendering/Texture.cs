using System.Buffers.Binary;

namespace Vellmora.Engine.Rendering;

/// <summary>
/// A picture as the engine keeps it: its size and its encoded PNG bytes. The drawing backend
/// decodes it on first use; the headless host never does.
/// </summary>
public sealed class Texture
{
    private static readonly byte[] s_pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private Texture(string name, int width, int height, byte[]? encodedPng)
    {
        Name = name;
        Width = width;
        Height = height;
        EncodedPng = encodedPng;
    }

    /// <summary>A 1 x 1 opaque white picture, drawn tinted for plain coloured shapes.</summary>
    public static Texture White { get; } = new("(white)", 1, 1, null);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG file's bytes; none for <see cref="White"/>.</summary>
    public byte[]? EncodedPng { get; }

    /// <summary>Backend-owned decoded form (a GPU texture), attached on first draw.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads a PNG's size from its header; none when the bytes are not a sane PNG.</summary>
    public static Texture? FromPng(string name, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(s_pngSignature) || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        const int Largest = 16384;
        if (width <= 0 || height <= 0 || width > Largest || height > Largest)
        {
            return null;
        }

        return new Texture(name, width, height, png);
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}

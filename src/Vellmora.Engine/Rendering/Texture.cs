using System.Buffers.Binary;

namespace Vellmora.Engine.Rendering;

/// <summary>
/// A picture as the engine keeps it: its size and its encoded PNG or JPEG bytes, or a way to read them
/// again from the package. The drawing backend decodes it on first use; the headless host never does.
/// </summary>
public sealed class Texture
{
    private static readonly byte[] s_pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly byte[]? m_encoded;
    private Func<byte[]?>? m_readBack;

    private Texture(string name, int width, int height, byte[]? encoded)
    {
        Name = name;
        Width = width;
        Height = height;
        m_encoded = encoded;
    }

    private Texture(Texture header, Func<byte[]?> readBack)
        : this(header.Name, header.Width, header.Height, null) =>
        m_readBack = readBack;

    /// <summary>A 1 x 1 opaque white picture, drawn tinted for plain coloured shapes.</summary>
    public static Texture White { get; } = new("(white)", 1, 1, null);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether there is a picture file to decode; not for <see cref="White"/>.</summary>
    public bool HasPicture => m_encoded is not null || m_readBack is not null;

    /// <summary>
    /// The PNG or JPEG file's bytes: those it was made from, or read again from where it was loaded
    /// (any thread may ask); none for <see cref="White"/> or when the file is gone.
    /// </summary>
    public byte[]? ReadEncoded() => m_encoded ?? m_readBack?.Invoke();

    /// <summary>
    /// A picture that keeps only its size: its bytes are read again through <paramref name="readBack"/>
    /// when it is decoded, so a GPU copy is all the memory it takes. None when the bytes are not a sane PNG.
    /// </summary>
    public static Texture? FromPng(string name, byte[] png, Func<byte[]?> readBack)
    {
        ArgumentNullException.ThrowIfNull(readBack);
        return FromPng(name, png) is { } header ? new Texture(header, readBack) : null;
    }

    /// <summary>Backend-owned decoded form (a GPU texture), attached on first draw.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Set when a screen let the picture go: nothing asks for it ahead; a draw still decodes it again.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>Frees the GPU copy and marks the picture released.</summary>
    public void ReleaseBackendCopy()
    {
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
        IsReleased = true;
    }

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
        return Sane(width, height) ? new Texture(name, width, height, png) : null;
    }

    /// <summary>Reads a JPEG's size from its frame header; none when the bytes are not a sane JPEG.</summary>
    public static Texture? FromJpeg(string name, byte[] jpeg)
    {
        ArgumentNullException.ThrowIfNull(jpeg);
        if (jpeg.Length < 4 || jpeg[0] != 0xFF || jpeg[1] != 0xD8)
        {
            return null;
        }

        // Header segments follow the start marker, each with its length, up to a frame header.
        var position = 2;
        while (position + 4 <= jpeg.Length && jpeg[position] == 0xFF)
        {
            var marker = jpeg[position + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(position + 2, 2));
            if (marker == 0xFF)
            {
                position++;
                continue;
            }

            if (length < 2 || marker is 0xD9 or 0xDA)
            {
                return null;
            }

            if (IsFrameHeader(marker))
            {
                if (position + 9 > jpeg.Length)
                {
                    return null;
                }

                var height = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(position + 5, 2));
                var width = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(position + 7, 2));
                return Sane(width, height) ? new Texture(name, width, height, jpeg) : null;
            }

            position += 2 + length;
        }

        return null;
    }

    /// <summary>A PNG or a JPEG, told apart by their first bytes; none for anything else.</summary>
    public static Texture? FromEncoded(string name, byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        return encoded.Length > 0 && encoded[0] == 0xFF ? FromJpeg(name, encoded) : FromPng(name, encoded);
    }

    // Start-of-frame markers C0 to CF, except the huffman (C4), arithmetic (CC) and JPEG-extension (C8) tables.
    private static bool IsFrameHeader(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;

    private static bool Sane(int width, int height)
    {
        const int Largest = 16384;
        return width > 0 && height > 0 && width <= Largest && height <= Largest;
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}

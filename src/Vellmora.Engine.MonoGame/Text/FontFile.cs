using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using StbTrueTypeSharp;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// A font file's bytes, read once and shared by every face and language that uses it. The bytes
/// live on the pinned heap, so the pointers StbTrueTypeSharp keeps stay valid for this object's life.
/// </summary>
internal sealed unsafe class FontFile
{
    private const int MicrosoftPlatform = 3;
    private const int UnicodeBmpEncoding = 1;
    private const int EnglishUnitedStates = 0x409;
    private const int FamilyNameId = 1;

    private FontFile(string path, byte[] bytes)
    {
        Path = path;
        Bytes = bytes;
    }

    public string Path { get; }

    public byte[] Bytes { get; }

    internal byte* Data => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(Bytes));

    /// <summary>Faces in the file: 1 for a plain font, more for a collection (.ttc).</summary>
    public int FaceCount => Math.Max(StbTrueType.stbtt_GetNumberOfFonts(Data), 0);

    public static FontFile Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length is 0 or > int.MaxValue)
        {
            throw new InvalidDataException($"{path} is empty or too large to be a font.");
        }

        var bytes = GC.AllocateUninitializedArray<byte>((int)stream.Length, pinned: true);
        stream.ReadExactly(bytes);
        return new FontFile(path, bytes);
    }

    /// <summary>Opens one face; none when the index is out of range or the data is not a font.</summary>
    public StbTrueType.stbtt_fontinfo? OpenFace(int index)
    {
        var offset = StbTrueType.stbtt_GetFontOffsetForIndex(Data, index);
        if (offset < 0)
        {
            return null;
        }

        var info = new StbTrueType.stbtt_fontinfo();
        if (StbTrueType.stbtt_InitFont(info, Data, offset) == 0)
        {
            info.Dispose();
            return null;
        }

        return info;
    }

    /// <summary>The face's family name as its name table gives it in English ("Noto Sans CJK JP").</summary>
    public string? FamilyName(int index)
    {
        using var info = OpenFace(index);
        if (info is null)
        {
            return null;
        }

        int length;
        var name = StbTrueType.stbtt_GetFontNameString(info, &length, MicrosoftPlatform, UnicodeBmpEncoding, EnglishUnitedStates, FamilyNameId);
        return name is null || length <= 0 ? null : Encoding.BigEndianUnicode.GetString((byte*)name, length);
    }

    /// <summary>The index of the face named <paramref name="family"/>, or -1.</summary>
    public int FindFace(string family)
    {
        for (var i = 0; i < FaceCount; i++)
        {
            if (string.Equals(FamilyName(i), family, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}

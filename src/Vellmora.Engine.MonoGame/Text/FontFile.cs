using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// A packed font's bytes, checked by <see cref="Vellmora.Engine.Text.FontTableCheck"/> before anything
/// reads them and shared by every language that uses the face. The bytes live on the pinned heap, so the
/// pointers StbTrueTypeSharp keeps stay valid for this object's life.
/// </summary>
internal sealed unsafe class FontFile
{
    private FontFile(string entry, byte[] bytes)
    {
        Entry = entry;
        Bytes = bytes;
    }

    /// <summary>The package entry the font came from.</summary>
    public string Entry { get; }

    public byte[] Bytes { get; }

    internal byte* Data => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(Bytes));

    /// <summary>A pinned copy of checked font bytes.</summary>
    public static FontFile FromCheckedBytes(string entry, ReadOnlySpan<byte> bytes)
    {
        var pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(pinned);
        return new FontFile(entry, pinned);
    }

    /// <summary>Opens the font; none when the rasteriser does not take it.</summary>
    public StbTrueType.stbtt_fontinfo? OpenFace()
    {
        var info = new StbTrueType.stbtt_fontinfo();
        if (StbTrueType.stbtt_InitFont(info, Data, 0) == 0)
        {
            info.Dispose();
            return null;
        }

        return info;
    }
}

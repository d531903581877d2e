namespace Vellmora.Engine.Audio;

/// <summary>Where a WAV file's samples lie and how they are encoded.</summary>
public readonly record struct WavLayout(ushort Format, int Channels, int Rate, int Bits, long DataOffset, long DataLength)
{
    public const ushort FormatPcm = 1;
    public const ushort FormatFloat = 3;

    public bool IsPcm16 => Format == FormatPcm && Bits == 16;

    /// <summary>Whole frames in the data chunk.</summary>
    public long FrameCount => Bits <= 0 ? 0 : DataLength / (Bits / 8 * Channels);
}

using System.Buffers.Binary;

namespace Vellmora.Engine.Audio;

/// <summary>Float samples to 16-bit little-endian PCM, clamped to full scale.</summary>
public static class Pcm16
{
    public const int BytesPerSample = 2;

    public static short FromFloat(float sample) =>
        (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>Writes <c>samples.Length * 2</c> bytes into <paramref name="destination"/>.</summary>
    public static void Encode(ReadOnlySpan<float> samples, Span<byte> destination)
    {
        if (destination.Length < samples.Length * BytesPerSample)
        {
            throw new ArgumentException("The destination is too small for the samples.", nameof(destination));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(destination[(i * BytesPerSample)..], FromFloat(samples[i]));
        }
    }
}

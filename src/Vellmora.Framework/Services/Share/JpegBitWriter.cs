namespace Vellmora.Framework.Services.Share;

/// <summary>Writes the entropy-coded bits of a JPEG scan, most significant bit first, stuffing a zero after every 0xFF.</summary>
internal sealed class JpegBitWriter
{
    private readonly MemoryStream m_output;
    private uint m_buffer;
    private int m_count;

    public JpegBitWriter(MemoryStream output) => m_output = output;

    /// <summary>Appends the low <paramref name="length"/> bits of <paramref name="bits"/> (at most 16).</summary>
    public void Write(int bits, int length)
    {
        m_buffer = (m_buffer << length) | ((uint)bits & ((1u << length) - 1));
        m_count += length;
        while (m_count >= 8)
        {
            m_count -= 8;
            var value = (byte)(m_buffer >> m_count);
            m_output.WriteByte(value);
            if (value == 0xFF)
            {
                m_output.WriteByte(0);
            }
        }
    }

    /// <summary>Pads the last byte with one bits, as the standard asks.</summary>
    public void Flush()
    {
        if (m_count > 0)
        {
            Write(0x7F, 8 - m_count);
        }
    }
}

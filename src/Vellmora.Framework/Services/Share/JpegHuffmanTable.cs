namespace Vellmora.Framework.Services.Share;

/// <summary>The code and code length of every symbol of a Huffman table given as counts per length and symbols.</summary>
internal sealed class JpegHuffmanTable
{
    private readonly ushort[] m_codes = new ushort[256];
    private readonly byte[] m_lengths = new byte[256];

    public JpegHuffmanTable(ReadOnlySpan<byte> counts, ReadOnlySpan<byte> symbols)
    {
        // Canonical codes: within a length they count up, and each longer length continues one bit further.
        var code = 0;
        var next = 0;
        for (var length = 1; length <= 16; length++)
        {
            for (var i = 0; i < counts[length - 1]; i++)
            {
                var symbol = symbols[next++];
                m_codes[symbol] = (ushort)code;
                m_lengths[symbol] = (byte)length;
                code++;
            }

            code <<= 1;
        }
    }

    public void Write(JpegBitWriter writer, int symbol) => writer.Write(m_codes[symbol], m_lengths[symbol]);
}

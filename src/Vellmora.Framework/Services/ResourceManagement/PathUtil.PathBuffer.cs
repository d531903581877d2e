namespace com.quillon.tarnwick.ResourceManagement;

public static partial class PathUtil
{
    /// <summary>The normaliser's output, written into caller-provided memory so a lookup allocates only its key.</summary>
    private ref struct PathBuffer
    {
        private readonly Span<char> m_chars;
        private int m_length;

        public PathBuffer(Span<char> chars)
        {
            m_chars = chars;
            m_length = 0;
        }

        public void Append(char c) => m_chars[m_length++] = c;

        public void Append(string text)
        {
            text.AsSpan().CopyTo(m_chars[m_length..]);
            m_length += text.Length;
        }

        /// <summary>Drops the segment in front of the final "/"; ".." may not climb above the root.</summary>
        public void RemoveLastSegment()
        {
            if (m_length == 1)
            {
                throw new IOException("AAA");
            }

            m_length = m_chars[..(m_length - 1)].LastIndexOf('/') + 1;
        }

        public override readonly string ToString() => new(m_chars[..m_length]);
    }
}

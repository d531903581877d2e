using System.Buffers.Binary;

namespace Vellmora.Engine.Audio;

/// <summary>
/// Records what the mixer renders to a stereo RIFF WAVE file, 16-bit PCM or 32-bit float. The sizes
/// in the header are written when the recorder is closed, so the file is complete only after
/// <see cref="Dispose"/>. A write that fails (a full disk) stops the recording: <see cref="Fault"/>
/// says why, <see cref="Faulted"/> is raised once, and the file keeps a valid header for the frames
/// written whole before it.
/// </summary>
public sealed class WavRecorder : IAudioSink, IDisposable
{
    private const int Channels = AudioMixer.ChannelCount;
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;

    private readonly Stream m_stream;
    private readonly bool m_leaveOpen;
    private readonly WavSampleFormat m_format;
    /// <summary>
    /// Reused for every write so that recording allocates no array per block; it holds 8192 samples
    /// of 16 bits or 4096 floats.
    /// </summary>
    private readonly byte[] m_buffer = new byte[16 * 1024];
    /// <summary>
    /// Where the header begins, which need not be zero when a caller's stream already has content.
    /// </summary>
    private readonly long m_start;
    private bool m_closed;

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>; unbuffered, so a full disk shows at the write that hit it.</summary>
    public WavRecorder(string path, WavSampleFormat format = WavSampleFormat.Pcm16, int sampleRate = AudioMixer.DefaultSampleRate)
        : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), format, sampleRate, leaveOpen: false)
    {
    }

    /// <summary>Records into a seekable stream, starting at its current position.</summary>
    public WavRecorder(Stream stream, WavSampleFormat format = WavSampleFormat.Pcm16, int sampleRate = AudioMixer.DefaultSampleRate, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        // Seeking is required because closing goes back to rewrite the header.
        if (!stream.CanSeek || !stream.CanWrite)
        {
            throw new ArgumentException("The recorder needs a writable, seekable stream.", nameof(stream));
        }

        m_stream = stream;
        m_leaveOpen = leaveOpen;
        m_format = format;
        SampleRate = sampleRate;
        m_start = stream.Position;
        WriteHeader();
    }

    public int SampleRate { get; }

    public long FramesWritten { get; private set; }

    /// <summary>Why the recording stopped early; none while it goes well.</summary>
    public string? Fault { get; private set; }

    /// <summary>Raised once, with <see cref="Fault"/>, when a write fails.</summary>
    public event Action<string>? Faulted;

    private int BytesPerSample => m_format == WavSampleFormat.Pcm16 ? 2 : 4;

    /// <summary>
    /// PCM: 12 bytes of RIFF preamble, 24 of format chunk and 8 of data chunk header make 44. Float
    /// adds a 2-byte extension size and a 12-byte fact chunk, making 58. WriteHeader's offsets must
    /// agree with these totals.
    /// </summary>
    private int HeaderLength => m_format == WavSampleFormat.Pcm16 ? 44 : 58;

    public void Write(ReadOnlySpan<float> frames)
    {
        ObjectDisposedException.ThrowIf(m_closed, this);
        if (Fault is not null)
        {
            return;
        }

        try
        {
            WriteFrames(frames);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Stop(error.Message);
        }
    }

    private void WriteFrames(ReadOnlySpan<float> frames)
    {
        var width = BytesPerSample;
        var chunk = m_buffer.Length / width;
        for (var offset = 0; offset < frames.Length; offset += chunk)
        {
            var part = frames.Slice(offset, Math.Min(chunk, frames.Length - offset));
            var bytes = m_buffer.AsSpan(0, part.Length * width);
            if (m_format == WavSampleFormat.Pcm16)
            {
                Pcm16.Encode(part, bytes);
            }
            else
            {
                for (var i = 0; i < part.Length; i++)
                {
                    BinaryPrimitives.WriteSingleLittleEndian(bytes[(i * 4)..], part[i]);
                }
            }

            m_stream.Write(bytes);
            FramesWritten += part.Length / Channels;
        }
    }

    private void Stop(string reason)
    {
        Fault = reason;
        Faulted?.Invoke(reason);
    }

    /// <summary>Completes the header and closes the file.</summary>
    public void Dispose()
    {
        if (m_closed)
        {
            return;
        }

        m_closed = true;
        try
        {
            // Only whole frames count; a write torn by a full disk leaves a tail that is cut off.
            var end = m_start + HeaderLength + (FramesWritten * Channels * BytesPerSample);
            m_stream.Position = m_start;
            WriteHeader();
            m_stream.Flush();
            if (m_stream.Length > end)
            {
                m_stream.SetLength(end);
            }

            m_stream.Position = end;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (Fault is null)
            {
                Stop(error.Message);
            }
        }
        finally
        {
            if (!m_leaveOpen)
            {
                DisposeQuietly();
            }
        }
    }

    private void DisposeQuietly()
    {
        try
        {
            m_stream.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The header went out with the flush above, or the fault was told already.
        }
    }

    private void WriteHeader()
    {
        // Sizes are 32-bit fields. Capping the data length at the maximum less the header keeps
        // the RIFF size below from wrapping around in very long recordings. For 48000 stereo
        // frames at 16 bits it is 192000, and the RIFF size is 192036.
        var dataLength = (uint)Math.Min(uint.MaxValue - HeaderLength, FramesWritten * Channels * BytesPerSample);
        Span<byte> header = stackalloc byte[HeaderLength];
        var isFloat = m_format == WavSampleFormat.Float32;
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(HeaderLength - 8) + dataLength);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], isFloat ? 18u : 16u);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], isFloat ? FormatFloat : FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], SampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(Channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], (ushort)(BytesPerSample * 8));
        var data = 36;
        if (isFloat)
        {
            // Non-PCM formats carry an extension size and a fact chunk with the frame count.
            BinaryPrimitives.WriteUInt16LittleEndian(header[36..], 0);
            "fact"u8.CopyTo(header[38..]);
            BinaryPrimitives.WriteUInt32LittleEndian(header[42..], 4);
            BinaryPrimitives.WriteUInt32LittleEndian(header[46..], (uint)Math.Min(uint.MaxValue, FramesWritten));
            // The fact chunk takes bytes 38 to 49, which moves the data chunk from 36 to 50.
            data = 50;
        }

        "data"u8.CopyTo(header[data..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[(data + 4)..], dataLength);
        m_stream.Write(header);
    }
}

namespace Vellmora.Engine.Audio;

/// <summary>
/// One voice's place in a streamed clip: a ring of the frames after its play position, filled ahead
/// by the mixer's <see cref="ClipStreamer"/> worker, so the sound thread never waits on the disk. The
/// first second lives in the clip itself, so a start plays at once. A read the ring cannot serve plays
/// silence and counts an underrun; a seek restarts the ring there. On game time the renderer reads
/// what is missing itself, so a recording does not depend on the worker's pace.
/// </summary>
internal sealed class ClipStreamCursor : IDisposable
{
    private readonly StreamedPcm m_pcm;
    private readonly short[] m_ring;
    private readonly int m_capacity;
    private readonly int m_channels;
    private readonly int m_frames;
    private readonly int m_headFrames;
    private readonly Lock m_gate = new();
    private readonly Lock m_io = new();
    private readonly short[] m_chunk;
    private readonly byte[] m_bytes;

    // Under m_gate: the ring holds m_count frames in play order from clip frame m_first, in slots from m_startSlot.
    private int m_first;
    private int m_startSlot;
    private int m_count;
    private int m_generation;
    private bool m_disposed;

    // Under m_io: the file.
    private Stream? m_file;

    public ClipStreamCursor(StreamedPcm pcm, int ringFrames, int chunkFrames)
    {
        m_pcm = pcm;
        m_channels = pcm.Layout.Channels;
        m_frames = (int)pcm.Layout.FrameCount;
        m_headFrames = pcm.HeadFrames;
        m_capacity = ringFrames;
        m_ring = new short[ringFrames * m_channels];
        m_chunk = new short[chunkFrames * m_channels];
        m_bytes = new byte[chunkFrames * pcm.FrameBytes];
        m_first = m_headFrames;

        // Opened here, on the thread that assigns the clip: an asset source need not be safe to open
        // from the worker, only the reader it gives to be read there.
        try
        {
            m_file = pcm.Open() ?? throw new IOException("the file is gone");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Fault = error.Message;
        }
    }

    /// <summary>Whether the ring wraps from the clip's end to the frame after the head; set on the main thread.</summary>
    public volatile bool Loop;

    /// <summary>Reads the ring could not serve.</summary>
    public int Underruns => Volatile.Read(ref m_underruns);

    private int m_underruns;

    /// <summary>Why the file could not be read; the cursor is silent from then on.</summary>
    public string? Fault { get; private set; }

    public StreamedPcm Pcm => m_pcm;

    /// <summary>
    /// Writes frames <paramref name="firstFrame"/> to <paramref name="firstFrame"/> + <paramref name="frameCount"/> - 1
    /// as floats into <paramref name="destination"/>; what the ring lacks is silence and an underrun,
    /// unless <paramref name="inPlace"/>, when it is read here. Drops the frames before the read.
    /// </summary>
    public void Read(int firstFrame, int frameCount, Span<float> destination, bool inPlace)
    {
        var head = Math.Clamp(m_headFrames - firstFrame, 0, frameCount);
        if (head > 0)
        {
            AudioClip.Widen(m_pcm.Head.AsSpan(firstFrame * m_channels, head * m_channels), destination);
            KeepReadyAfterHead();
            if (head == frameCount)
            {
                return;
            }
        }

        var start = firstFrame + head;
        var wanted = frameCount - head;
        var target = destination.Slice(head * m_channels, wanted * m_channels);
        while (true)
        {
            lock (m_gate)
            {
                Advance(start);
                var available = Math.Min(wanted, m_count);
                if (available == wanted || !inPlace || m_disposed || Fault is not null)
                {
                    CopyOut(available, target);
                    target[(available * m_channels)..].Clear();
                    if (available < wanted && Fault is null && !m_disposed)
                    {
                        m_underruns++;
                    }

                    return;
                }
            }

            if (!FillOnce())
            {
                // Nothing more can be read: play what is there, the rest silent.
                inPlace = false;
            }
        }
    }

    /// <summary>The voice moves on to <paramref name="frame"/> without reading (silent, or seeking): keep the ring ahead of it.</summary>
    public void Expect(int frame)
    {
        lock (m_gate)
        {
            Advance(Math.Max(frame, m_headFrames));
        }
    }

    /// <summary>
    /// While the head plays, the ring must lead to the frame after it: restart it there unless it
    /// already does. Frames before it stay, as a loop's last frame is still read on the way round.
    /// </summary>
    private void KeepReadyAfterHead()
    {
        lock (m_gate)
        {
            if (Distance(m_headFrames) > m_count)
            {
                Restart(m_headFrames);
            }
        }
    }

    /// <summary>
    /// Reads the next chunk into the ring when there is room; false when there is nothing to do. The
    /// file is read and the chunk copied into free slots outside the ring's lock, which is taken only
    /// to look at the counts and to publish the frames, so the sound thread never waits behind a copy.
    /// </summary>
    public bool FillOnce()
    {
        // One filler at a time (the worker, or on game time the renderer): the free slots are its own.
        lock (m_io)
        {
            int next, room, generation, slot;
            lock (m_gate)
            {
                next = NextFrame();
                room = Math.Min(Math.Min(m_capacity - m_count, m_chunk.Length / m_channels), m_frames - next);
                if (m_disposed || Fault is not null || m_file is null || next < 0 || room <= 0)
                {
                    return false;
                }

                generation = m_generation;
                slot = (m_startSlot + m_count) % m_capacity;
            }

            int read;
            try
            {
                read = m_pcm.Read(m_file, next, m_chunk.AsSpan(0, room * m_channels), m_bytes);
            }
            catch (Exception error)
            {
                // Whatever the file does, the worker must not take the game down: the clip goes silent.
                Fault = error.Message;
                return false;
            }

            // A drop only frees slots before these, and after a seek nothing is read from them until
            // frames are published again.
            var first = Math.Min(read, m_capacity - slot);
            m_chunk.AsSpan(0, first * m_channels).CopyTo(m_ring.AsSpan(slot * m_channels));
            m_chunk.AsSpan(first * m_channels, (read - first) * m_channels).CopyTo(m_ring);
            lock (m_gate)
            {
                if (m_disposed)
                {
                    CloseFile();
                    return false;
                }

                // A seek while the chunk was read: it belongs to the old place.
                if (generation != m_generation)
                {
                    return true;
                }

                m_count += read;
                return read > 0;
            }
        }
    }

    /// <summary>Stops the cursor; the file closes now, or when the worker's read in flight ends (the caller never waits on the disk).</summary>
    public void Dispose()
    {
        lock (m_gate)
        {
            m_disposed = true;
        }

        if (m_io.TryEnter())
        {
            try
            {
                CloseFile();
            }
            finally
            {
                m_io.Exit();
            }
        }
    }

    private void CloseFile()
    {
        m_file?.Dispose();
        m_file = null;
    }

    /// <summary>Drops the frames before <paramref name="frame"/>, or restarts the ring there when it does not hold it.</summary>
    private void Advance(int frame)
    {
        var distance = Distance(frame);
        if (distance <= m_count)
        {
            m_first = frame;
            m_startSlot = (m_startSlot + distance) % m_capacity;
            m_count -= distance;
            return;
        }

        Restart(frame);
    }

    private void Restart(int frame)
    {
        m_first = frame;
        m_startSlot = 0;
        m_count = 0;
        m_generation++;
    }

    /// <summary>Frames in play order from the ring's first frame to <paramref name="frame"/>; past the count when behind it.</summary>
    private int Distance(int frame)
    {
        if (frame >= m_first)
        {
            return frame - m_first;
        }

        return Loop ? (m_frames - m_first) + (frame - m_headFrames) : int.MaxValue;
    }

    /// <summary>The clip frame after the ring's last, -1 past the end of a clip that does not loop.</summary>
    private int NextFrame()
    {
        var span = m_frames - m_headFrames;
        if (span <= 0)
        {
            return -1;
        }

        var offset = (long)(m_first - m_headFrames) + m_count;
        if (offset < span)
        {
            return m_headFrames + (int)offset;
        }

        return Loop ? m_headFrames + (int)(offset % span) : -1;
    }

    private void CopyOut(int frames, Span<float> destination)
    {
        var first = Math.Min(frames, m_capacity - m_startSlot);
        AudioClip.Widen(m_ring.AsSpan(m_startSlot * m_channels, first * m_channels), destination);
        AudioClip.Widen(m_ring.AsSpan(0, (frames - first) * m_channels), destination[(first * m_channels)..]);
    }
}

/*
 * Tests AudioRing by sending rising whole numbers through it, so that any lost, repeated or
 * swapped sample shows as a wrong value. One test takes turns writing and reading on a single
 * thread, one looks at a block that does not fit, and one runs a writer against a reader on two
 * threads. Writing takes a block whole or not at all, while reading hands out what is there, up to
 * the buffer's length.
 */
using Vellmora.Engine.Audio;

namespace Vellmora.Engine.Tests.Audio;

public sealed class AudioRingTests
{
    /// <summary>Blocks written and read in turns of the given sizes cross the ring's end many times.</summary>
    [Theory]
    [InlineData(16, 5, 5)]
    [InlineData(16, 7, 3)]
    [InlineData(16, 3, 7)]
    [InlineData(16, 16, 16)]
    [InlineData(1000, 512, 300)]
    public void Samples_come_out_in_the_order_they_went_in_across_the_end_of_the_ring(int capacity, int writeSize, int readSize)
    {
        var ring = new AudioRing(capacity);
        var next = 0f;
        var expected = 0f;
        var buffer = new float[readSize];
        for (var turn = 0; turn < 200; turn++)
        {
            var block = Enumerable.Range(0, writeSize).Select(i => next + i).ToArray();
            // A refused block leaves next where it was, so the same numbers are offered again in
            // the next turn and the sequence has no gap.
            if (ring.TryWrite(block))
            {
                next += writeSize;
            }

            var count = ring.Read(buffer);
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(expected++, buffer[i]);
            }
        }

        // Empties what the turns left behind, so that the totals written and read can be compared.
        while (ring.Read(buffer) is var count and > 0)
        {
            Assert.All(buffer[..count], sample => Assert.Equal(expected++, sample));
        }

        Assert.Equal(next, expected);
        Assert.True(next > capacity * 4, "the test crossed the ring's end");
    }

    [Fact]
    public void A_block_that_does_not_fit_is_dropped_whole_and_counted()
    {
        var ring = new AudioRing(8);
        Assert.True(ring.TryWrite([1, 2, 3, 4, 5, 6]));

        Assert.False(ring.TryWrite([7, 8, 9]));

        // Dropped counts samples, not blocks: six of eight places are taken, so the three samples
        // do not fit into the two left.
        Assert.Equal(3, ring.Dropped);
        Assert.Equal(6, ring.Count);
        var read = new float[8];
        Assert.Equal(6, ring.Read(read));
        Assert.Equal([1f, 2, 3, 4, 5, 6], read[..6]);
        Assert.Equal(0, ring.Read(read));
    }

    [Fact]
    public void A_writer_and_a_reader_on_two_threads_lose_and_reorder_nothing()
    {
        // 1048576 is well under 16777216, up to which a float holds every whole number exactly, so
        // each sample can be its own index.
        const int total = 1 << 20;
        var ring = new AudioRing(1024);
        var writer = new Thread(() =>
        {
            var block = new float[100];
            for (var sent = 0; sent < total;)
            {
                // The last block is shorter: 76 samples remain after 10485 full ones.
                var size = Math.Min(block.Length, total - sent);
                for (var i = 0; i < size; i++)
                {
                    block[i] = sent + i;
                }

                if (ring.TryWrite(block.AsSpan(0, size)))
                {
                    sent += size;
                }
                else
                {
                    Thread.Yield();
                }
            }
        });

        writer.Start();
        var buffer = new float[77];
        var expected = 0;
        var faults = 0;
        while (expected < total)
        {
            var count = ring.Read(buffer);
            for (var i = 0; i < count; i++)
            {
                // Faults are counted, not asserted one by one, and expected moves on with each
                // sample whether it matched or not.
                faults += buffer[i] == expected++ ? 0 : 1;
            }

            if (count == 0)
            {
                Thread.Yield();
            }
        }

        // The writer must have ended before the ring's final count is read.
        writer.Join();
        Assert.Equal(0, faults);
        Assert.Equal(0, ring.Count);
    }
}

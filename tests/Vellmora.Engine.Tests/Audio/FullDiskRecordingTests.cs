/*
 * Runs a WavRecorder into a stream with limited room and checks what is left once writing fails.
 * The first block fits, the second runs out of room and the third comes after the fault. The bytes
 * are then checked directly and through WavDecoder.
 */
using System.Buffers.Binary;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Audio;

/// <summary>A recording onto a disk that fills during the run.</summary>
public sealed class FullDiskRecordingTests
{
    [Theory]
    [InlineData(WavSampleFormat.Pcm16, 44, 4)]
    [InlineData(WavSampleFormat.Float32, 58, 8)]
    public void A_full_disk_stops_the_recording_once_and_leaves_a_valid_file_of_the_whole_frames_written(WavSampleFormat format, int headerLength, int frameBytes)
    {
        // Room for the header, one block of 1000 frames and half of the next.
        var stream = new FullDiskStream(headerLength + (1500 * frameBytes));
        var block = new float[1000 * 2];
        block.AsSpan().Fill(0.25f);
        var faults = new List<string>();
        // The stream stays open because its bytes are read after the recorder is disposed.
        var recorder = new WavRecorder(stream, format, leaveOpen: true);
        recorder.Faulted += faults.Add;

        recorder.Write(block);
        recorder.Write(block);
        recorder.Write(block);
        recorder.Dispose();

        Assert.Equal(["No space left on device"], faults);
        Assert.Equal(1000, recorder.FramesWritten);
        var bytes = stream.ToArray();
        // For 16-bit samples this is 44 + 1000 * 4 = 4044 bytes, so no part of the second block
        // remains.
        Assert.Equal(headerLength + (1000 * frameBytes), bytes.Length);
        // The RIFF size at byte 4 leaves out the first 8 bytes of the file.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        var clip = WavDecoder.Decode("recorded", bytes);
        Assert.Equal(1000, clip.FrameCount);
        Assert.Equal(0.25f, clip.Samples[^1], 1f / 32767);
    }
}

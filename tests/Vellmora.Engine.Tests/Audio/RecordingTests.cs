/*
 * Runs the audio output path end to end and checks what comes out of it. The sink tests add
 * AudioSystem.OnGameTime to a TestWorld, step whole frames, then compare the count or bytes
 * received with the time that passed. The recorder tests write into a MemoryStream and read it
 * back after the recorder is disposed, both as raw little-endian fields and through WavDecoder.
 * The last test calls Pcm16.Encode directly to pin down its scaling.
 */
using System.Buffers.Binary;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Audio;

public sealed class RecordingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    [InlineData(600)]
    public void Headless_frames_render_one_sixtieth_of_a_second_of_audio_each(int frames)
    {
        var world = new TestWorld();
        var sink = new NullAudioSink();
        world.Runtime.Systems.Add(AudioSystem.OnGameTime(sink));

        world.Host.RunFrames(frames);

        // One frame is 48000 / 60 = 800 audio frames, so 600 frames must give exactly 480000, with
        // no drift from rounding.
        Assert.Equal(frames * 48000L / 60, sink.FramesWritten);
        Assert.Equal(sink.FramesWritten, world.Runtime.Audio.RenderedFrames);
    }

    [Theory]
    [InlineData(WavSampleFormat.Pcm16, 1, 16, 44)]
    [InlineData(WavSampleFormat.Float32, 3, 32, 58)]
    public void The_recorder_writes_a_complete_wav_file_of_exactly_the_rendered_frames(WavSampleFormat format, int formatTag, int bits, int headerLength)
    {
        var stream = new MemoryStream();
        var world = new TestWorld();
        using (var recorder = new WavRecorder(stream, format, leaveOpen: true))
        {
            world.Runtime.Systems.Add(AudioSystem.OnGameTime(recorder));
            var source = world.Runtime.CreateObject("music").Add<AudioSource>();
            source.Clip = TestClips.Ramp(48000);
            source.Play();
            world.Host.RunFrames(10);
        }

        // The using block has already disposed the recorder here, so the length fields are checked
        // in their final state.
        var bytes = stream.ToArray();
        // Ten game frames render 8000 stereo frames: 32000 bytes at 16 bits, 64000 at 32 bits.
        var dataLength = 8000 * 2 * (bits / 8);
        Assert.Equal(headerLength + dataLength, bytes.Length);
        // The RIFF size field does not count its own four bytes or the four of the tag before it.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(formatTag, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(dataLength, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(headerLength - 4)));

        var clip = WavDecoder.Decode("recorded", bytes);
        Assert.Equal((2, 48000, 8000), (clip.Channels, clip.SampleRate, clip.FrameCount));
        // Sixteen-bit output may be off by one step from rounding, while float output must match
        // exactly.
        var tolerance = format == WavSampleFormat.Pcm16 ? 1f / 32767 : 0f;
        for (var frame = 0; frame < 8000; frame += 397)
        {
            Assert.Equal(frame / 48000f, clip.Samples[frame * 2], tolerance);
            Assert.Equal(frame / 48000f, clip.Samples[(frame * 2) + 1], tolerance);
        }
    }

    [Fact]
    public void A_float_recording_holds_the_rendered_samples_bit_for_bit_even_beyond_full_scale()
    {
        var stream = new MemoryStream();
        var rendered = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.37f) * 1.7f).ToArray();
        using (var recorder = new WavRecorder(stream, WavSampleFormat.Float32, leaveOpen: true))
        {
            // The 1000 samples go in as blocks of 600 and 400, so a block that overwrote or
            // dropped part of another would show.
            recorder.Write(rendered.AsSpan(0, 600));
            recorder.Write(rendered.AsSpan(600));
        }

        var data = stream.ToArray().AsSpan(58);
        Assert.Equal(rendered.Length * 4, data.Length);
        for (var i = 0; i < rendered.Length; i++)
        {
            Assert.Equal(rendered[i], BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]));
        }
    }

    /// <summary>
    /// Full scale is 32767 in both directions, so -1 gives -32767 and not -32768. 0.25 * 32767 is
    /// 8191.75 and must come out as 8192, which shows rounding rather than truncation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    public void Sixteen_bit_output_scales_and_clamps_to_full_scale(float sample, short expected)
    {
        Span<byte> bytes = stackalloc byte[2];

        Pcm16.Encode([sample], bytes);

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(bytes));
    }
}

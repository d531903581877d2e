/*
 * Streams clips from WAV bytes and compares them with the same samples held as floats, then makes
 * the file late or short to see what is heard. Streamed builds a clip from a head of up to one
 * second kept in memory plus a function that opens the rest. Play runs a script on a fresh rig
 * with one of two feeds and returns the whole output, so renders can be compared bit for bit. The
 * late-file test drives the mixer itself and leaves the background worker on, while Play turns it
 * off and fills the streams between blocks.
 */
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Audio;

/// <summary>A clip streamed from its file plays the samples the same clip gives in memory, and a late or broken file costs silence, not a crash.</summary>
public sealed class StreamedClipTests
{
    public enum Script
    {
        Plain,
        SeekMidway,
        SeekBackIntoTheHead,
        RestartWhilePlaying,
        SilentWhileItPlays,
    }

    // Rates low enough that a second of head and two of ring are a small part of a few seconds of output.
    public static TheoryData<int, int, int, float, bool, Script> Cases => new()
    {
        { 1, 8000, 30011, 1f, false, Script.Plain },
        { 2, 8000, 30011, 1f, true, Script.Plain },
        { 2, 8000, 12803, 1.3f, true, Script.Plain },
        { 1, 11025, 20001, 2.5f, true, Script.SeekMidway },
        { 2, 8000, 40003, 0.77f, false, Script.SeekMidway },
        { 2, 8000, 20001, 1f, true, Script.SeekBackIntoTheHead },
        { 1, 8000, 24001, 1.7f, true, Script.RestartWhilePlaying },
        { 2, 16000, 40001, 1f, false, Script.RestartWhilePlaying },
        { 2, 8000, 30011, 1f, true, Script.SilentWhileItPlays },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_streamed_clip_renders_the_same_samples_as_its_floats(int channels, int rate, int frames, float pitch, bool loop, Script script)
    {
        // Noise makes a frame that is repeated, skipped or read from the wrong place show up as
        // different bits, and the seed derived from the case keeps a failure repeatable.
        var pcm = TestClips.Pcm16Noise(frames * channels, seed: frames + channels);
        var wav = WavBytes.Build(WavBytes.Pcm, (ushort)channels, rate, 16, ToBytes(pcm));

        var expected = Play(new AudioClip("floats", [.. pcm.Select(sample => sample / 32768f)], channels, rate), pitch, loop, script, Feed.GameTime);

        // Both feeds are held to one reference, so they must also agree with each other.
        foreach (var feed in new[] { Feed.GameTime, Feed.WorkerAhead })
        {
            var streamed = Play(Streamed(wav, () => new MemoryStream(wav, writable: false)), pitch, loop, script, feed);
            TestClips.AssertSameBits(expected, streamed, feed.ToString());
        }
    }

    /// <summary>How a stream's frames arrive: read in place on game time, or only from what the worker read ahead.</summary>
    public enum Feed
    {
        GameTime,
        WorkerAhead,
    }

    [Fact]
    public void A_late_worker_costs_silence_and_counted_underruns_and_the_music_comes_back_when_it_catches_up()
    {
        const int Rate = 8000;
        var pcm = TestClips.Pcm16Noise(Rate * 6, seed: 3);
        var wav = WavBytes.Build(WavBytes.Pcm, 1, Rate, 16, ToBytes(pcm));
        // Holds back the file's reads until it is set, while the head, read beforehand, can
        // already play.
        using var released = new ManualResetEventSlim(false);
        var world = new TestWorld();
        var mixer = world.Runtime.Audio;
        var source = world.Runtime.CreateObject("music").Add<AudioSource>();
        source.Clip = Streamed(wav, () => new LateStream(wav, released));
        source.Loop = true;
        source.Play();
        var block = new float[800 * 2];
        try
        {
            // The head plays at once; past it the worker is still stuck in the file.
            mixer.Render(block);
            Assert.Contains(block, sample => sample != 0f);
            // With the first one, 71 blocks are rendered, about 1.18 s. The head lasts 1 s, or 60
            // blocks, so the last block lies wholly past it and must be silent.
            for (var i = 0; i < 70; i++)
            {
                mixer.Render(block);
            }

            Assert.All(block, sample => Assert.Equal(0f, sample));
            Assert.True(mixer.StreamUnderruns > 0);
            // Running out of data must not end the source, or it could not come back once the file
            // answers.
            Assert.True(source.IsPlaying);
        }
        finally
        {
            // Released even when an assertion above fails; otherwise a thread waiting inside the
            // file would stay stuck.
            released.Set();
        }

        // Caught up: a seek restarts the ring; once the worker has filled it, the block is the clip again.
        source.Time = 3f;
        var heard = false;
        for (var attempt = 0; attempt < 1000 && !heard; attempt++)
        {
            Thread.Yield();
            // Every attempt seeks again because the render before it moved the position. The block
            // that finally succeeds therefore starts at exactly 3 s.
            source.Time = 3f;
            var before = mixer.StreamUnderruns;
            mixer.Render(block);
            // An unchanged underrun count means the whole block was supplied from the clip, which
            // is a surer sign than looking for sound in it.
            heard = mixer.StreamUnderruns == before;
            if (!heard)
            {
                // The event is never set, so this is just a wait of 10 ms. A thousand attempts
                // give the worker some ten seconds before the test fails.
                using var pause = new ManualResetEventSlim(false);
                pause.Wait(10);
            }
        }

        Assert.True(heard, "the worker never caught up");
        // Three seconds at 8000 Hz is sample 24000 of this mono clip. The position falls exactly
        // on a clip frame, so no interpolation enters the first output value.
        Assert.Equal(pcm[3 * Rate] / 32768f * source.Volume, block[0], 1e-6f);
        source.SceneObject.Destroy();
    }

    [Fact]
    public void A_file_that_ends_early_is_logged_once_with_its_path_and_the_clip_goes_on_silent()
    {
        const int Rate = 8000;
        var pcm = TestClips.Pcm16Noise(Rate * 4, seed: 5);
        var wav = WavBytes.Build(WavBytes.Pcm, 1, Rate, 16, ToBytes(pcm));
        // Half the bytes hold about 2 s of the 4 s of sound. Layout and head are still taken from
        // the whole file, so the clip expects 4 s and the fault appears only when the stream reads
        // on.
        var cut = wav[..(wav.Length / 2)];
        var rig = new AudioRig();
        var clip = Streamed(wav, () => new MemoryStream(cut, writable: false));
        var first = rig.Source(clip, loop: true);
        // Two sources share the clip and both run into the missing part, yet one logged error is
        // expected.
        var second = rig.Source(clip, loop: true);
        first.Play();
        second.Play();

        // 240 blocks of 800 frames are 4 s, one full pass of the clip.
        var block = rig.Capture(240);

        Assert.Equal(["Cannot stream the sound Sound/BGM/test.wav: Unable to read beyond the end of the stream."], rig.World.Errors);
        Assert.True(first.IsPlaying && second.IsPlaying);
        // These are the first 8000 output frames, a sixth of a second, well inside the head.
        Assert.Contains(block.Samples[..(Rate * 2)], sample => sample != 0f);
        // Past the readable half, up to the loop back into the head.
        Assert.All(block.Samples[(int)(2.2 * 48000 * 2)..(int)(3.9 * 48000 * 2)], sample => Assert.Equal(0f, sample));
    }

    private static AudioClip Streamed(byte[] wav, Func<Stream?> open)
    {
        var layout = WavDecoder.ReadLayout(wav, wav.Length);
        // One second of frames, or the whole clip if shorter. A stereo clip at 8000 Hz gets 8000 *
        // 2 = 16000 samples.
        var head = new short[Math.Min(layout.FrameCount, layout.Rate) * layout.Channels];
        // The span runs on to the end of the file, so the length of head limits how much is read.
        WavDecoder.ReadPcm16(wav.AsSpan((int)layout.DataOffset), head);
        return AudioClip.Streamed("test", "Sound/BGM/test.wav", open, layout, head);
    }

    /// <summary>
    /// Renders 100 blocks, applies the script and renders 200 more, returning all of it. The
    /// reference and the streamed clip take the same steps, so any difference comes from the
    /// streaming.
    /// </summary>
    private static float[] Play(AudioClip clip, float pitch, bool loop, Script script, Feed feed)
    {
        var rig = new AudioRig(onGameTime: feed == Feed.GameTime);
        var mixer = rig.Mixer;
        // The worker's rounds run between blocks here, so the test decides when they happen.
        mixer.Streamer.UsesWorker = false;
        var source = rig.Source(clip, loop: loop);
        source.Pitch = pitch;
        source.Volume = 0.5f;
        source.Play();
        var output = new List<float>();
        void Capture(int frames)
        {
            if (feed == Feed.GameTime)
            {
                output.AddRange(rig.Capture(frames).Samples);
                return;
            }

            var block = new float[AudioSystem.FramesPerGameFrame * 2];
            for (var i = 0; i < frames; i++)
            {
                // Filling comes before rendering so that the frames this block needs are already
                // read ahead; in this feed nothing else supplies them, and a miss would count as
                // an underrun.
                mixer.Streamer.FillAll();
                mixer.Render(block);
                mixer.CollectFinished();
                // AddRange copies the samples, which lets the next pass reuse the same block.
                output.AddRange(block);
            }
        }

        // 100 blocks are 1.67 s of output. Even at pitch 0.77 the position is then 1.28 s into the
        // clip, past the head, so the script acts on a source fed from the stream.
        Capture(100);
        switch (script)
        {
            case Script.SeekMidway:
                source.Time = (float)(clip.Length * 0.6);
                break;
            case Script.SeekBackIntoTheHead:
                // A quarter of a second lies inside the one-second head, so play returns to memory
                // and must join the stream again where the head ends.
                source.Time = 0.25f;
                break;
            case Script.RestartWhilePlaying:
                source.Play();
                break;
            case Script.SilentWhileItPlays:
                source.Mute = true;
                // The position must keep moving during 200 muted blocks. The 3.75 s clip wraps
                // around in that time, and the sound after unmuting has to continue from the right
                // frame.
                Capture(200);
                source.Mute = false;
                break;
        }

        Capture(200);
        // A missed read is heard as silence, so this names the cause before a comparison of
        // samples would fail.
        Assert.Equal(0, mixer.StreamUnderruns);
        return [.. output];
    }

    private static byte[] ToBytes(short[] samples) => WavBytes.Samples(16, [.. samples.Select(sample => (int)sample)]);

    /// <summary>A file whose reads wait until the test lets them go, as a disk stalled under load.</summary>
    private sealed class LateStream(byte[] bytes, ManualResetEventSlim released) : MemoryStream(bytes, writable: false)
    {
        /// <summary>
        /// Both overloads wait, so the reader is held whichever it calls. The event stays set once
        /// released, and later reads pass at once.
        /// </summary>
        public override int Read(Span<byte> buffer)
        {
            released.Wait();
            return base.Read(buffer);
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            released.Wait();
            return base.Read(buffer, offset, count);
        }
    }
}

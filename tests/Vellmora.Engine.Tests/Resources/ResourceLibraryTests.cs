/*
 * Checks what the resource library returns, keeps and logs when it loads pictures, sounds, texts
 * and templates by path. The tests put bytes made by Png and WavBytes into the world's assets,
 * load them through the runtime's library and compare both the instances and the complete log. Two
 * rules recur: an asset that cannot be used gives null and exactly one log entry, and a good one
 * is handed out as the same instance until it is released. Loading a picture reads only its
 * header, so a 45-byte stub is enough.
 */
using System.Buffers.Binary;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Resources;

public sealed class ResourceLibraryTests
{
    private readonly TestWorld m_world = new();

    public static TheoryData<string> Kinds => ["texture", "sprite", "clip", "text"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_missing_resource_yields_none_and_one_warning(string kind)
    {
        var result = Load(kind, "Stuff/absent");

        Assert.Null(result);
        // Compares the whole log, so a sprite, which rests on a texture, must not add a warning of
        // its own to that of the picture.
        Assert.Equal([(LogLevel.Warning, "Resource not found: Stuff/absent")], m_world.Log.Entries);
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise good header. Cutting at 20 bytes keeps the width
    /// at 16 to 19 but loses the height, 'J' replaces the 'P' of the signature, and "IDAT" takes
    /// the place of "IHDR" at offset 12. The last three are well formed but state impossible or
    /// excessive sizes.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedPictures => new()
    {
        { "garbage", [1, 2, 3, 4, 5] },
        { "truncated header", Png(4, 4)[..20] },
        { "wrong signature", [0x89, (byte)'J', .. Png(4, 4)[2..]] },
        { "no header chunk first", [.. Png(4, 4)[..12], .. "IDAT"u8.ToArray(), .. Png(4, 4)[16..]] },
        { "zero width", Png(0, 4) },
        { "negative height", Png(4, -1) },
        { "absurd size", Png(100_000, 4) },
    };

    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void A_damaged_picture_yields_none_and_one_error(string damage, byte[] bytes)
    {
        m_world.Assets.Add("Sprite/bad.png", bytes);

        Assert.Null(m_world.Runtime.Resources.LoadTexture("Sprite/bad"));

        var entry = Assert.Single(m_world.Log.Entries);
        // The row's name is passed as the message, so a failure says which damage was at fault.
        Assert.True(entry.Level == LogLevel.Error, damage);
        Assert.StartsWith("Damaged picture Sprite/bad.png", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_sound_yields_none_and_one_error()
    {
        // Twelve bits is the fault here. The message must name the full file with its extension,
        // although the load asks without one.
        m_world.Assets.Add("Sound/SE/bad.wav", WavBytes.Build(WavBytes.Pcm, 1, 8000, 12, [0, 0]));

        Assert.Null(m_world.Runtime.Resources.LoadClip("Sound/SE/bad"));

        Assert.Equal([(LogLevel.Error, "Damaged sound Sound/SE/bad.wav: unsupported sample format 1 with 12 bits")], m_world.Log.Entries);
    }

    [Fact]
    public void A_loaded_picture_keeps_only_its_size_and_reads_its_bytes_again_from_the_package()
    {
        m_world.Assets.Add("Sprite/Field/sea.png", Png(48, 32));
        var texture = m_world.Runtime.Resources.LoadTexture("Sprite/Field/sea");
        // Same content but another array, so Assert.Same can tell a fresh read from the package
        // from bytes kept since loading.
        var replaced = Png(48, 32);
        m_world.Assets.Add("Sprite/Field/sea.png", replaced);

        Assert.NotNull(texture);
        Assert.True(texture.HasPicture);
        Assert.Same(replaced, texture.ReadEncoded());
    }

    [Fact]
    public void A_released_picture_and_sound_are_freed_and_load_again_as_new()
    {
        m_world.Assets.Add("Sprite/Result/ending.png", Png(48, 32));
        m_world.Assets.Add("Sound/SE/bell.wav", WavBytes.Build(WavBytes.Pcm, 1, 48000, 16, WavBytes.Samples(16, 0, 16384, -16384)));
        var resources = m_world.Runtime.Resources;
        var sprite = resources.LoadSprite("Sprite/Result/ending")!;
        var gpu = new DisposableHandle();
        // Takes the place of the renderer's own object, to show that a release disposes it and
        // clears the reference.
        sprite.Texture.BackendHandle = gpu;
        var clip = resources.LoadClip("Sound/SE/bell")!;

        Assert.True(resources.Release("Sprite/Result/ending", ".png"));
        Assert.True(resources.Release("Sound/SE/bell.wav", ".wav"));
        // False because the line before already released this clip. Using the other spelling shows
        // that both lead to the same entry, and the empty log at the end shows that a vain release
        // is no warning.
        Assert.False(resources.Release("Sound/SE/bell", ".wav"));

        Assert.True(gpu.Disposed);
        Assert.Null(sprite.Texture.BackendHandle);
        Assert.True(sprite.Texture.IsReleased);
        var again = resources.LoadSprite("Sprite/Result/ending")!;
        Assert.NotSame(sprite, again);
        Assert.False(again.Texture.IsReleased);
        // A newly loaded picture is appended, so it is the last in the list.
        Assert.Same(again.Texture, resources.LoadedTextures[^1]);
        var clipAgain = resources.LoadClip("Sound/SE/bell")!;
        Assert.NotSame(clip, clipAgain);
        Assert.Equal(clip.ToFloats(), clipAgain.ToFloats());
        Assert.Empty(m_world.Log.Entries);
    }

    [Fact]
    public void A_picture_let_go_while_hidden_is_asked_for_ahead_again_when_prepared_or_loaded_again()
    {
        m_world.Assets.Add("Sprite/Field/Light/light_night.png", Png(64, 64));
        m_world.Assets.Add("Sprite/UI/Pages/page_credits.png", Png(64, 64));
        var resources = m_world.Runtime.Resources;
        var light = resources.LoadTexture("Sprite/Field/Light/light_night")!;
        var page = resources.LoadTexture("Sprite/UI/Pages/page_credits")!;
        var gpu = new DisposableHandle();
        light.BackendHandle = gpu;

        // Unlike Release, this frees only the picture's backend handle: the library keeps the
        // Texture object and returns the same one on the next load.
        ResourceLibrary.ReleaseTexture(light);
        ResourceLibrary.ReleaseTexture(page);
        // The white texture is shared by everyone, so releasing it must do nothing.
        ResourceLibrary.ReleaseTexture(Texture.White);

        Assert.True(gpu.Disposed);
        Assert.True(light.IsReleased && page.IsReleased);
        Assert.False(Texture.White.IsReleased);
        Assert.Equal(2, resources.LoadedTextures.Count);

        resources.Prepare(light);
        // The second call finds the picture no longer released and must not list it again.
        resources.Prepare(light);
        Assert.Same(page, resources.LoadTexture("Sprite/UI/Pages/page_credits"));

        Assert.False(light.IsReleased || page.IsReleased);
        // The list records requests and is no set: two from the first loads, then light from
        // Prepare and page from LoadTexture.
        Assert.Equal([light, page, light, page], resources.LoadedTextures);
    }

    private sealed class DisposableHandle : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// The rows hold 1,200,000 bytes twice, then 800,000, then 1,800,000. The third is 16-bit but
    /// too short to stream, and the last is the largest yet kept whole because of its 24 bits.
    /// </summary>
    [Theory]
    [InlineData(16, 2, 300_000, true, true)]
    [InlineData(16, 1, 600_000, true, false)]
    [InlineData(16, 2, 200_000, false, true)]
    [InlineData(24, 2, 300_000, false, false)]
    public void Long_16_bit_clips_are_streamed_and_the_rest_kept_whole(int bits, int channels, int frames, bool streamed, bool packed)
    {
        var data = new byte[frames * channels * bits / 8];
        // The fixed seed gives the same noise on every run, and noise makes swapped channels or
        // shifted samples visible.
        new Random(7).NextBytes(data);
        var wav = WavBytes.Build(WavBytes.Pcm, (ushort)channels, 48000, (ushort)bits, data);
        m_world.Assets.Add("Sound/BGM/long.wav", wav);

        var clip = m_world.Runtime.Resources.LoadClip("Sound/BGM/long");

        Assert.NotNull(clip);
        // A streamed clip always counts as packed, so the packed column matters only in rows that
        // are not streamed.
        Assert.Equal((streamed, packed || streamed), (clip.IsStreamed, clip.IsPacked));
        Assert.Equal(frames, clip.FrameCount);
        // However the clip is stored, it must give the same samples as decoding the whole file at
        // once.
        Assert.Equal(Vellmora.Engine.Audio.WavDecoder.Decode("long", wav).Samples, clip.ToFloats());
        Assert.Same(clip, m_world.Runtime.Resources.LoadClip("Sound/BGM/long.wav"));
        Assert.Empty(m_world.Log.Entries);
    }

    [Fact]
    public void Good_assets_load_by_path_with_or_without_their_extension_and_are_kept()
    {
        m_world.Assets.Add("Sprite/Stuff/stuff_3.png", Png(48, 32));
        m_world.Assets.Add("Sound/SE/walk_sand.wav", WavBytes.Build(WavBytes.Pcm, 1, 48000, 16, WavBytes.Samples(16, 0, 16384)));
        // The three leading bytes are the UTF-8 byte order mark, which must be missing from the
        // loaded text.
        m_world.Assets.Add("Text/intro.json", [0xEF, 0xBB, 0xBF, .. "{\"a\":1}"u8.ToArray()]);
        var resources = m_world.Runtime.Resources;

        var texture = resources.LoadTexture("Sprite/Stuff/stuff_3");
        var clip = resources.LoadClip("Sound/SE/walk_sand");

        Assert.NotNull(texture);
        Assert.Equal((48, 32), (texture.Width, texture.Height));
        Assert.Same(texture, resources.LoadTexture("Sprite/Stuff/stuff_3.png"));
        // A sprite wraps the texture already loaded for the path instead of loading a second one.
        Assert.Same(texture, resources.LoadSprite("Sprite/Stuff/stuff_3")?.Texture);
        Assert.NotNull(clip);
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal("{\"a\":1}", resources.LoadText("Text/intro"));
        Assert.Empty(m_world.Log.Entries);
    }

    [Fact]
    public void Templates_build_their_tree_in_the_given_scene_and_an_unknown_one_yields_none_and_a_warning()
    {
        var resources = m_world.Runtime.Resources;
        // The builder only runs on Instantiate and receives the scene given there, so the root it
        // creates belongs to that scene.
        resources.RegisterTemplate("SoundManager/EventSESource", scene =>
        {
            var root = scene.CreateObject("EventSESource");
            root.CreateChild("Voice");
            return root;
        });
        var scene = m_world.Runtime.Scenes.Active;

        var built = resources.Instantiate("SoundManager/EventSESource", scene);
        var unknown = resources.Instantiate("SoundManager/Nothing", scene);

        Assert.NotNull(built);
        Assert.Contains(built, scene.Roots);
        Assert.NotNull(built.FindChild("Voice"));
        Assert.Null(unknown);
        Assert.Equal([(LogLevel.Warning, "Template not found: SoundManager/Nothing")], m_world.Log.Entries);
    }

    /// <summary>
    /// Maps the names in Kinds to load calls. "text" is served by the last arm, which would also
    /// take any name added without an arm of its own.
    /// </summary>
    private object? Load(string kind, string path)
    {
        var resources = m_world.Runtime.Resources;
        return kind switch
        {
            "texture" => resources.LoadTexture(path),
            "sprite" => resources.LoadSprite(path),
            "clip" => resources.LoadClip(path),
            _ => resources.LoadText(path),
        };
    }

    /// <summary>The start of a PNG file: signature and header chunk, enough for the size.</summary>
    private static byte[] Png(int width, int height)
    {
        // The signature takes 8 bytes and the header chunk 25: length, type, 13 bytes of data and
        // a checksum. Everything after the colour type stays zero, checksum included, so these
        // bytes suit only code that reads the header and does not verify it.
        var png = new byte[45];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        // Bit depth 8 and, in the next byte, colour type 6, which is RGB with alpha.
        png[24] = 8;
        png[25] = 6;
        return png;
    }
}

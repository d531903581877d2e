/*
 * Builds the repository's sounds again under changed conditions and compares the result with the
 * shared build in RepositorySounds: with an empty cache, with the full cache, and with one recipe
 * edited in a copied tree. The counts of rendered and reused sources show which path the stage
 * took, and BuiltClipComparer shows whether the bytes agree. The last test reads the pictures of
 * the shared build through Inflate. The folders the tests add lie below Scratch, so the fixture
 * removes them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;

namespace Vellmora.Content.Tests.Sound;

/// <summary>Determinism, the cache, and the listening sheet, over the repository's own recipes.</summary>
[Collection(RepositorySoundsCollection.Name)]
public sealed class SoundBuildTests(RepositorySounds sounds)
{
    [Fact]
    public void TwoBuildsFromTheSameSourcesGiveIdenticalClips()
    {
        string scratch = Path.Combine(sounds.Scratch, "second");

        SoundBuild second = sounds.BuildOnce(Path.Combine(scratch, "cache"), Path.Combine(scratch, "sheet"));

        // Zero reused proves that the second set was rendered from the sources; clips taken from a
        // cache would match without saying anything about determinism.
        Assert.Equal(0, second.Reused);
        Assert.Equal(sounds.Build.Entries, second.Entries, new BuiltClipComparer());
    }

    [Fact]
    public void ABuildWithoutSoundChangesSynthesisesNothing()
    {
        SoundBuild again = sounds.BuildOnce(sounds.CacheDirectory, Path.Combine(sounds.Scratch, "sheet-again"));

        // Every source the first build rendered must now come from the cache: if that was 60, the
        // expected pair is 0 rendered and 60 reused.
        Assert.Equal((0, sounds.Build.Synthesised), (again.Synthesised, again.Reused));
        Assert.Equal(sounds.Build.Entries, again.Entries, new BuiltClipComparer());
    }

    [Fact]
    public void AChangedRecipeIsTheOnlyOneMadeAgainAndTheSheetLiesBesideTheTree()
    {
        // A copy of the content tree whose artifacts folder already holds the full cache.
        string root = Path.Combine(sounds.Scratch, "edited");
        string content = Path.Combine(root, "content");
        CopyDirectory(Path.Combine(sounds.RepositoryRoot, "content", "sound"), Path.Combine(content, "sound"));
        CopyDirectory(Path.Combine(sounds.RepositoryRoot, "content", "data"), Path.Combine(content, "data"));
        CopyDirectory(sounds.CacheDirectory, Path.Combine(root, "artifacts", "sound-cache"));
        File.AppendAllText(Path.Combine(content, "sound", "stuff", "stuff_26.sound"), "play paper at=0.08 vel=-8\n");
        // Without arguments the stage is expected to use the artifacts folder beside the content
        // folder for its cache and sheet, which is why the full cache was copied there beforehand.
        var stage = new SoundStage();
        var context = new ContentBuildContext(new ContentTree(content));

        stage.Run(context);

        Assert.Empty(context.Errors);
        Assert.Equal((1, sounds.Build.Synthesised - 1), (stage.SynthesisedCount, stage.ReusedCount));
        string sheet = Path.Combine(root, "artifacts", "listening-sheet");
        Assert.Equal(
            StuffSound.ReadAll(sounds.StuffJson).Select(stuff => $"stuff_{stuff.Id}.png").Order(StringComparer.Ordinal),
            Directory.GetFiles(sheet).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // The edited recipe's old entry is gone, its new one is in.
        Assert.Equal(sounds.Build.Synthesised, Directory.GetFiles(Path.Combine(root, "artifacts", "sound-cache"), "*.plain.wav").Length);
    }

    [Fact]
    public void TheListeningSheetHoldsOneReadablePicturePerStuffWithAPanelPerClip()
    {
        foreach (StuffSound stuff in StuffSound.ReadAll(sounds.StuffJson))
        {
            byte[] png = File.ReadAllBytes(Path.Combine(sounds.SheetDirectory, $"stuff_{stuff.Id}.png"));
            (int width, int height, int rowBytes) = Inflate(png);

            // Three colour bytes per pixel plus one filter byte before each row: a picture 200
            // wide and 100 high must inflate to 100 * 601 = 60100 bytes.
            Assert.Equal(height * ((width * 3) + 1), rowBytes);
            double seconds = sounds.Effect($"stuff_{stuff.Id}").Length
                + (stuff.Rings ? sounds.Effect($"stuff_{stuff.Id}_far").Length + sounds.Effect($"stuff_{stuff.Id}_horn").Length : 0.0);
            // The scale is 120 pixels per second with up to 40 pixels extra, and short sounds may
            // be widened to 200: 1 s allows 120 to 200, 3 s allows 360 to 400.
            Assert.InRange(width, seconds * 120, Math.Max(200, (seconds * 120) + 40));
        }
    }

    // Header size and the length of the inflated rows, read without the tool's own code.
    private static (int Width, int Height, int RowBytes) Inflate(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        using var compressed = new MemoryStream();
        for (int position = 8; position < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(position));
            if (png.AsSpan(position + 4, 4).SequenceEqual("IDAT"u8))
            {
                // A PNG may split its zlib stream over several IDAT chunks, so their data is
                // joined before inflating.
                compressed.Write(png, position + 8, length);
            }

            // Length, type and checksum take four bytes each around the data.
            position += 12 + length;
        }

        compressed.Position = 0;
        using var rows = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(rows);
        }

        return (width, height, (int)rows.Length);
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy throws if the target exists, so the destination must be a fresh folder.
            File.Copy(file, target);
        }
    }

    private sealed class BuiltClipComparer : IEqualityComparer<BuiltClip>
    {
        /// <summary>
        /// Compares the bytes themselves, since arrays count as equal only when they are the same
        /// object.
        /// </summary>
        public bool Equals(BuiltClip? x, BuiltClip? y) => x is not null && y is not null && x.Name == y.Name && x.Data.AsSpan().SequenceEqual(y.Data);

        public int GetHashCode(BuiltClip obj) => obj.Name.GetHashCode(StringComparison.Ordinal);
    }
}

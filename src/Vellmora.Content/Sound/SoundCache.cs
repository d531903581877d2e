using System.Security.Cryptography;
using System.Text;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Sound.Rendering;

namespace Vellmora.Content.Sound;

/// <summary>
/// Clips already synthesised, keyed by a hash of the synthesiser's revision, common.sound and the recipe,
/// so a build renders only the recipes that changed. Entries are "KEY.VARIANT.wav"; a missing or damaged
/// entry is simply rendered again.
/// </summary>
internal sealed class SoundCache
{
    /// <summary>Raise whenever the synthesiser's output for the same recipe changes, so every clip is made afresh.</summary>
    public const int SynthesiserRevision = 3;

    private const string EntryExtension = ".wav";
    private const string PictureVariant = "sheet";
    private const string PictureExtension = ".png";

    public SoundCache(string directory)
    {
        Directory = directory;
    }

    public string Directory { get; }

    /// <summary>artifacts/sound-cache beside the content tree (for the repository, the build output folder at its root).</summary>
    public static SoundCache ForTree(ContentTree tree) => new(Path.Combine(ArtifactsOf(tree), "sound-cache"));

    public static string ArtifactsOf(ContentTree tree) => Path.Combine(Path.GetDirectoryName(tree.FullPath) ?? tree.FullPath, "artifacts");

    public static string KeyOf(string kind, byte[] common, byte[] recipe)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"vellmora-sound r{SynthesiserRevision} {ClipRenderer.SampleRate} {kind} {LoudnessTargets.Describe()}\n"));
        hash.AppendData(BitConverter.GetBytes(common.Length));
        hash.AppendData(common);
        hash.AppendData(recipe);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>Every variant of the key, or null when one of them is missing or unreadable.</summary>
    public IReadOnlyList<SynthesisedClip>? TryRead(string key, IReadOnlyList<string> variants)
    {
        var clips = new List<SynthesisedClip>(variants.Count);
        foreach (string variant in variants)
        {
            try
            {
                byte[] wav = File.ReadAllBytes(EntryPath(key, variant));
                if (wav.Length < 44 || !wav.AsSpan(0, 4).SequenceEqual("RIFF"u8))
                {
                    return null;
                }

                clips.Add(new SynthesisedClip(variant, wav));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return clips;
    }

    /// <summary>Stores the clips; a cache that cannot be written only costs time on the next build.</summary>
    public void Store(string key, IReadOnlyList<SynthesisedClip> clips)
    {
        foreach (SynthesisedClip clip in clips)
        {
            Write(EntryPath(key, clip.Variant), clip.Wav);
        }
    }

    /// <summary>The listening-sheet picture drawn from the key's clips, or null.</summary>
    public byte[]? TryReadPicture(string key)
    {
        try
        {
            byte[] png = File.ReadAllBytes(Path.Combine(Directory, $"{key}.{PictureVariant}{PictureExtension}"));
            return png.Length > 8 && png[1] == (byte)'P' ? png : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void StorePicture(string key, byte[] png) => Write(Path.Combine(Directory, $"{key}.{PictureVariant}{PictureExtension}"), png);

    /// <summary>Removes the entries of recipes that are gone or have changed, so the cache does not grow without end.</summary>
    public void RemoveAllExcept(IReadOnlySet<string> keysInUse)
    {
        if (!System.IO.Directory.Exists(Directory))
        {
            return;
        }

        foreach (string path in System.IO.Directory.EnumerateFiles(Directory)
            .Where(path => path.EndsWith(EntryExtension, StringComparison.Ordinal) || path.EndsWith(PictureExtension, StringComparison.Ordinal)))
        {
            string name = Path.GetFileName(path);
            int dot = name.IndexOf('.', StringComparison.Ordinal);
            if (dot < 0 || !keysInUse.Contains(name[..dot]))
            {
                TryDelete(path);
            }
        }
    }

    private string EntryPath(string key, string variant) => Path.Combine(Directory, $"{key}.{variant}{EntryExtension}");

    private void Write(string path, byte[] data)
    {
        string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.WriteAllBytes(temporary, data);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left for the next build to remove.
        }
    }
}

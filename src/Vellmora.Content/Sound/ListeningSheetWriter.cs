using Vellmora.Content.Sound.Sheet;
using Vellmora.Engine.Audio;

namespace Vellmora.Content.Sound;

/// <summary>
/// Writes the listening sheet: one stuff_N.png per stuff family, rewritten only when it changes; stale pictures
/// go. A family's picture is kept in the sound cache beside its clips, so an unchanged family is not drawn again.
/// </summary>
internal static class ListeningSheetWriter
{
    public static void Write(string directory, SoundCache cache, IReadOnlyList<SheetFamily> families)
    {
        var pictures = new byte[families.Count][];
        Parallel.For(0, families.Count, index =>
        {
            SheetFamily family = families[index];
            if (cache.TryReadPicture(family.Key) is { } cached)
            {
                pictures[index] = cached;
                return;
            }

            var panels = family.Clips
                .Select(clip => (clip.Variant.ToUpperInvariant(), WavDecoder.Decode(family.ClipName, clip.Wav)))
                .ToList();
            string title = family.PitchName is null ? $"{family.ClipName} silent" : $"{family.ClipName} {family.PitchName}";
            pictures[index] = ListeningSheet.Draw(title, panels, family.PitchMidi);
            cache.StorePicture(family.Key, pictures[index]);
        });

        try
        {
            Directory.CreateDirectory(directory);
            var written = new HashSet<string>(StringComparer.Ordinal);
            for (int index = 0; index < families.Count; index++)
            {
                string path = Path.Combine(directory, families[index].ClipName + ".png");
                written.Add(path);
                if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(pictures[index]))
                {
                    File.WriteAllBytes(path, pictures[index]);
                }
            }

            foreach (string stale in Directory.EnumerateFiles(directory, "*.png").Where(path => !written.Contains(path)))
            {
                File.Delete(stale);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The sheet is for reviewers; a build does not fail for want of it.
        }
    }
}

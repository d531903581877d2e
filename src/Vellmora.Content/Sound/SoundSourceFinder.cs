/*
 * Turns the sound folder into a list of sources for the build. Find walks every file below the
 * root, filters by extension, and takes the kind from the folder the file lies in. Misplaced or
 * wrongly cased recipes are reported to the context and left out, and the search goes on, so one
 * run reports them all.
 */
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Sound;

/// <summary>
/// Finds the recipes and scores under content/sound/: SE/ and BGM/ hold one clip per file, stuff/ one stuff's
/// family per file. Other files (notes, READMEs) are left alone; a recipe anywhere else is a fault.
/// </summary>
internal static class SoundSourceFinder
{
    /// <summary>
    /// Hidden and system files are included, and an unreadable folder throws instead of being
    /// passed over, unlike the defaults.
    /// </summary>
    private static readonly EnumerationOptions s_everyFile = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.None,
        IgnoreInaccessible = false,
    };

    public static IReadOnlyList<SoundSource> Find(ContentBuildContext context, string root)
    {
        string[] files = Directory.GetFiles(root, "*", s_everyFile);
        // Ordinal order keeps sources and errors in the same sequence whatever the file system
        // returns.
        Array.Sort(files, StringComparer.Ordinal);
        var sources = new List<SoundSource>();
        foreach (string file in files)
        {
            string extension = Path.GetExtension(file);
            if (!SoundSource.Extensions.Contains(extension, StringComparer.Ordinal))
            {
                // Catches names such as walk.SOUND, which would otherwise be passed over in
                // silence.
                if (SoundSource.Extensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
                {
                    context.AddError(file, $"recipes end in {string.Join(" or ", SoundSource.Extensions)}, in lower case");
                }

                continue;
            }

            string relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            // Only the common file at the root is skipped here; one inside SE/ counts as a recipe.
            if (relative == SoundSource.CommonFile)
            {
                continue;
            }

            string[] parts = relative.Split('/');
            // Exactly folder and file: walk.sound has one part and SE/a/walk.sound three, so both
            // are refused.
            SoundSourceKind? kind = parts.Length != 2 ? null : parts[0] switch
            {
                SoundSource.EffectsDirectory => SoundSourceKind.Effect,
                SoundSource.MusicDirectory => SoundSourceKind.Music,
                SoundSource.StuffDirectory => SoundSourceKind.Stuff,
                _ => null,
            };
            if (kind is null)
            {
                context.AddError(file, $"a recipe belongs directly in {SoundSource.EffectsDirectory}/, {SoundSource.MusicDirectory}/ or {SoundSource.StuffDirectory}/ of the sound folder");
                continue;
            }

            sources.Add(new SoundSource(file, kind.Value, Path.GetFileNameWithoutExtension(file)));
        }

        return sources;
    }
}

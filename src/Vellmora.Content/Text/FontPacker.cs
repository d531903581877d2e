using System.Globalization;
using System.Text;
using Vellmora.Content.Pipeline;
using Vellmora.Engine.Text;

namespace Vellmora.Content.Text;

/// <summary>
/// Packs the game's fonts: every face of the font chains cut down to the characters the texts use (and
/// printable ASCII, which the game's own labels such as the version draw), checked the way the game checks
/// a font before it draws with it, as Fonts/{file}; each licence text from content/fonts/ beside them; and
/// Fonts/fonts.json, which gives the game the faces and the chains (see <see cref="PackedFontList"/>).
/// </summary>
internal static class FontPacker
{
    public const string LicenceDirectory = "fonts";

    private const int FirstPrintableAscii = 0x20;
    private const int LastPrintableAscii = 0x7E;

    /// <summary>The characters to keep: those of every text in every language, and printable ASCII.</summary>
    public static SortedSet<int> CharactersOf(IEnumerable<TextTable> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var characters = new SortedSet<int>(Enumerable.Range(FirstPrintableAscii, LastPrintableAscii - FirstPrintableAscii + 1));
        foreach (TextTable table in tables)
        {
            foreach (string key in table.Keys)
            {
                foreach (string language in TextLanguages.Codes)
                {
                    foreach (Rune rune in (table.Get(key, language) ?? "").EnumerateRunes())
                    {
                        if (rune.Value != '\n')
                        {
                            characters.Add(rune.Value);
                        }
                    }
                }
            }
        }

        return characters;
    }

    /// <summary>Packs the subsets of the faces of <paramref name="sources"/>; false after a fault.</summary>
    public static bool Pack(FontSet sources, SortedSet<int> characters, ContentBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(context);
        string licences = Path.Combine(context.Tree.FullPath, LicenceDirectory);
        bool sound = true;
        var faces = new List<PackedFace>();
        var packedLicences = new HashSet<string>(StringComparer.Ordinal);
        foreach ((FontFamily family, OpenTypeFace source) in sources.Faces)
        {
            string licence = Path.Combine(licences, family.LicenceFile);
            if (!File.Exists(licence))
            {
                context.AddError(licences, $"{family.LicenceFile} is missing: the licence of '{family.Name}' ships with the font");
                sound = false;
            }
            else if (packedLicences.Add(family.LicenceFile))
            {
                context.AddAsset(PackedFontList.Folder + family.LicenceFile, File.ReadAllBytes(licence), licence);
            }

            sound &= Cut(family, source, characters, context);
            faces.Add(new PackedFace(family.Name, PackedFontList.Folder + family.PackedFile, PackedFontList.Folder + family.LicenceFile));
        }

        if (sound)
        {
            var chains = FontSet.Chains.ToDictionary(
                chain => chain.Key, IReadOnlyList<string> (chain) => [.. chain.Value.Select(family => family.Name)], StringComparer.Ordinal);
            context.AddAsset(PackedFontList.Entry, new PackedFontList(faces, chains).ToJson(), licences);
        }

        return sound;
    }

    private static bool Cut(FontFamily family, OpenTypeFace source, SortedSet<int> characters, ContentBuildContext context)
    {
        string origin = $"'{family.Name}' ({source.Path}, face {source.FaceIndex})";
        string temporary = Path.Combine(Path.GetTempPath(), $"vellmora-subset-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            byte[] subset = FontSubsetter.Subset(source.Path, source.FaceIndex, characters);
            if (FontTableCheck.FindFault(subset) is { } fault)
            {
                context.AddError(source.Path, $"the subset of {origin} would be refused by the game: {fault}");
                return false;
            }

            File.WriteAllBytes(temporary, subset);
            OpenTypeFace cut = OpenTypeFace.Read(temporary, 0, family.Name);
            int[] lost = [.. characters.Where(character => source.Contains(character) && !cut.Contains(character))];
            if (lost.Length > 0)
            {
                string names = string.Join(", ", lost.Take(5).Select(character => string.Create(CultureInfo.InvariantCulture, $"U+{character:X4}")));
                context.AddError(source.Path, $"the subset of {origin} lost characters the face has: {names}");
                return false;
            }

            context.AddAsset(PackedFontList.Folder + family.PackedFile, subset, source.Path);
            return true;
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            context.AddError(source.Path, $"the font {origin} cannot be packed: {error.Message}");
            return false;
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}

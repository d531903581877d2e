/*
 * Gives the signature stage a fresh build context holding only the caller's clips, which have to
 * be added before the stage runs, then finds the packed table among the context's entries and
 * parses it.
 */
using Vellmora.Content.Packaging;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Tests.Signatures;

/// <summary>Runs the signature stage alone over given clips and reads back what it packed.</summary>
internal static class SignatureBuild
{
    public static (SignatureTable? Table, IReadOnlyList<ContentError> Errors) Run(string contentDirectory, string sheetDirectory, IEnumerable<(string AssetPath, byte[] Wav)> clips)
    {
        var context = new ContentBuildContext(new ContentTree(contentDirectory));
        foreach ((string assetPath, byte[] wav) in clips)
        {
            context.AddAsset(assetPath, wav, Path.Combine(contentDirectory, "sound"));
        }

        new SignatureStage(sheetDirectory).Run(context);
        PackageEntry? packed = context.SortedEntries().FirstOrDefault(entry => entry.Name == "assets/" + SignatureTable.ResourcePath);
        // The table is null when the stage packed none; errors are returned in both cases for the
        // caller to judge.
        return (packed is null ? null : SignatureTable.Parse(packed.Data), context.Errors);
    }
}

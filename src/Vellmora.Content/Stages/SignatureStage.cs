using System.Text;
using Vellmora.Content.Art;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Signatures;
using Vellmora.Content.Sound;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Stages;

/// <summary>
/// Listens to the clips the sound stage made and packs what the sound cues draw, assets/Data/signatures.json
/// (format in <see cref="SignatureTable"/>): one signature for every object sound that has far and horn
/// variants, shared by the three clips (see <see cref="ObjectSignature"/>). The build fails when a variant's
/// pitch disagrees with its near clip, or when two objects would look the same. The sheet of every
/// signature side by side goes to artifacts/signature-sheet/ beside the content tree and is not packed.
/// </summary>
internal sealed class SignatureStage : IContentStage
{
    private const string EffectsPrefix = "assets/" + ClipCatalogue.EffectsFolder;
    private const string WavSuffix = ".wav";

    private readonly string? m_sheetDirectory;

    public SignatureStage()
    {
    }

    public SignatureStage(string sheetDirectory)
    {
        m_sheetDirectory = sheetDirectory;
    }

    public void Run(ContentBuildContext context)
    {
        Dictionary<string, byte[]> effects = context.SortedEntries()
            .Where(entry => entry.Name.StartsWith(EffectsPrefix, StringComparison.Ordinal) && entry.Name.EndsWith(WavSuffix, StringComparison.Ordinal))
            .ToDictionary(entry => entry.Name[EffectsPrefix.Length..^WavSuffix.Length], entry => entry.Data, StringComparer.Ordinal);
        string[] objects = [.. effects.Keys
            .Where(name => effects.ContainsKey(name + ClipCatalogue.FarSuffix) && effects.ContainsKey(name + ClipCatalogue.HornSuffix))
            .Order(StringComparer.Ordinal)];
        if (objects.Length == 0)
        {
            return;
        }

        string source = Path.Combine(context.Tree.FullPath, SoundStage.SoundDirectory);
        var results = new (IReadOnlyList<SignatureEntry> Entries, string? Fault)[objects.Length];
        Parallel.For(0, objects.Length, index =>
        {
            string name = objects[index];
            AudioClip Decode(string clip) => WavDecoder.Decode(clip, effects[clip]);
            IReadOnlyList<SignatureEntry> entries = ObjectSignature.Of(
                name,
                Decode(name),
                [(ClipCatalogue.FarSuffix, Decode(name + ClipCatalogue.FarSuffix)), (ClipCatalogue.HornSuffix, Decode(name + ClipCatalogue.HornSuffix))],
                out string? fault);
            results[index] = (entries, fault);
        });

        foreach (string fault in results.Select(result => result.Fault).OfType<string>())
        {
            context.AddError(source, fault);
        }

        var nearEntries = results.Select(result => result.Entries[0]).ToList();
        for (int first = 0; first < nearEntries.Count; first++)
        {
            for (int second = first + 1; second < nearEntries.Count; second++)
            {
                if (nearEntries[first].Signature.LooksLike(nearEntries[second].Signature))
                {
                    context.AddError(source, $"{nearEntries[first].ClipName} and {nearEntries[second].ClipName} would show the same sound cue: give one another pitch, timbre or rhythm");
                }
            }
        }

        foreach ((string path, string svg, SvgDesignSize size) in SignatureSvg.Sprites())
        {
            context.AddAsset(path + ".png", SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(svg), size), source);
        }

        var table = new SignatureTable(results.SelectMany(result => result.Entries));
        context.AddAsset(SignatureTable.ResourcePath, table.ToJson(), source);
        SignatureSheet.Write(m_sheetDirectory ?? Path.Combine(SoundCache.ArtifactsOf(context.Tree), "signature-sheet"), nearEntries);
    }
}

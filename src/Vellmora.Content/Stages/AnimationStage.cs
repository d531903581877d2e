using Vellmora.Content.Animations;
using Vellmora.Content.MasterData;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Stages;

/// <summary>
/// Checks the animator sources in content/animations/ (one &lt;name&gt;.json per animator, format in
/// content/animations/README.md) and packs each as assets/Animations/&lt;name&gt;.json, compact and with
/// left-out members filled in. The build fails, naming the file and the fault, when a file is not
/// animation data, a sprite is not in the tree, a time lies outside its clip, a transition names a
/// state or parameter that does not exist, or one of the game's animators lacks a state, trigger or
/// event the game relies on (see <see cref="AnimatorRequirements"/>); the game's animators must all be
/// there. A tree without content/animations/ has no animations yet and passes untouched.
/// </summary>
internal sealed class AnimationStage : IContentStage
{
    public const string SourceDirectory = "animations";

    public const string PackedDirectory = "Animations/";

    private const string Extension = ".json";

    public void Run(ContentBuildContext context)
    {
        string directory = Path.Combine(context.Tree.FullPath, SourceDirectory);
        if (!Directory.Exists(directory))
        {
            return;
        }

        string[] files = Directory.GetFiles(directory, "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        var sprites = new SpriteCatalogue(context.Tree);
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            found.Add(name);
            CheckAndPack(context, file, name, sprites);
        }

        foreach (string required in AnimatorRequirements.ByAnimator.Keys.Order(StringComparer.Ordinal))
        {
            if (!found.Contains(required))
            {
                context.AddError(Path.Combine(directory, required + Extension), $"missing: the game's '{required}' animator is made from this file");
            }
        }
    }

    private static void CheckAndPack(ContentBuildContext context, string file, string name, SpriteCatalogue sprites)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            context.AddError(file, $"cannot be read: {exception.Message}");
            return;
        }

        if (JsonSyntaxCheck.FindFault(data) is { } syntaxFault)
        {
            context.AddError(file, syntaxFault);
            return;
        }

        ReadOnlySpan<byte> json = data;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        var (animator, readFault) = AnimationJson.Read(json);
        if (animator is null)
        {
            context.AddError(file, readFault ?? "not animation data");
            return;
        }

        var faults = new FileFaults(context, file);
        AnimatorChecks.Check(animator, AnimatorRequirements.ByAnimator.GetValueOrDefault(name), sprites, faults);
        if (faults.Count == 0)
        {
            context.AddAsset(PackedDirectory + name + Extension, AnimationJson.Pack(animator), file);
        }
    }
}

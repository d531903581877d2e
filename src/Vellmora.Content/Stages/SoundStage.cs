using System.Diagnostics;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Sound;
using Vellmora.Content.Sound.Recipes;
using Vellmora.Content.Sound.Rendering;

namespace Vellmora.Content.Stages;

/// <summary>
/// Synthesises every clip from the recipes and scores under content/sound/ (the language is in
/// Sound/README.md): SE/NAME makes "assets/Sound/SE/NAME.wav", BGM/NAME makes "assets/Sound/BGM/NAME.wav",
/// stuff/stuff_N makes "assets/Sound/SE/stuff_N.wav" and, when the stuff rings, "stuff_N_far" and
/// "stuff_N_horn" beside it. The build fails, naming the file, the line and the fault, for a broken recipe,
/// for a stuff recipe that disagrees with content/data/stuff.json, and for a clip the game plays that has no
/// recipe. Only recipes that changed are rendered (see <see cref="SoundCache"/>); the listening sheet, one
/// spectrogram picture per stuff, goes to artifacts/listening-sheet/ beside the content tree. A tree without
/// content/sound/ passes untouched.
/// </summary>
internal sealed class SoundStage : IContentStage
{
    public const string SoundDirectory = "sound";

    private readonly string? m_cacheDirectory;
    private readonly string? m_sheetDirectory;

    /// <summary>A stage whose cache and listening sheet lie in the artifacts folder beside the content tree.</summary>
    public SoundStage()
    {
    }

    public SoundStage(string cacheDirectory, string sheetDirectory)
    {
        m_cacheDirectory = cacheDirectory;
        m_sheetDirectory = sheetDirectory;
    }

    /// <summary>Sources rendered by the last run.</summary>
    public int SynthesisedCount { get; private set; }

    /// <summary>Sources whose clips the last run took from the cache.</summary>
    public int ReusedCount { get; private set; }

    /// <summary>Wall-clock time the last run spent rendering.</summary>
    public TimeSpan SynthesisTime { get; private set; }

    public void Run(ContentBuildContext context)
    {
        SynthesisedCount = 0;
        ReusedCount = 0;
        SynthesisTime = TimeSpan.Zero;
        string root = Path.Combine(context.Tree.FullPath, SoundDirectory);
        if (!Directory.Exists(root))
        {
            return;
        }

        string commonPath = Path.Combine(root, SoundSource.CommonFile);
        byte[] commonBytes = [];
        CommonSounds common = CommonSounds.Empty;
        if (File.Exists(commonPath))
        {
            try
            {
                commonBytes = File.ReadAllBytes(commonPath);
                common = RecipeParser.ParseCommon(RecipeText.Decode(commonBytes));
            }
            catch (RecipeFault fault)
            {
                context.AddError(commonPath, fault.Message);
                return;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                context.AddError(commonPath, $"cannot be read: {exception.Message}");
                return;
            }
        }

        StuffSoundList? stuffList = StuffSoundList.TryRead(Path.Combine(context.Tree.FullPath, "data", "stuff.json"));
        IReadOnlyList<SoundSource> sources = SoundSourceFinder.Find(context, root);
        List<SoundJob> jobs = Prepare(context, sources, common, commonBytes, stuffList);
        SoundCache cache = m_cacheDirectory is null ? SoundCache.ForTree(context.Tree) : new SoundCache(m_cacheDirectory);
        Synthesise(context, cache, jobs);
        CheckEveryClipHasASource(context, root, sources, stuffList);
        ListeningSheetWriter.Write(
            m_sheetDirectory ?? Path.Combine(SoundCache.ArtifactsOf(context.Tree), "listening-sheet"),
            cache,
            [.. jobs.Where(job => job.Source.Kind == SoundSourceKind.Stuff && job.Clips is not null)
                .OrderBy(job => job.Source.StuffId)
                .Select(job => new SheetFamily(job.Source.ClipName, job.Recipe.PitchName, job.Recipe.PitchMidi, job.Clips!, job.Key))]);
    }

    private static List<SoundJob> Prepare(ContentBuildContext context, IReadOnlyList<SoundSource> sources, CommonSounds common, byte[] commonBytes, StuffSoundList? stuffList)
    {
        var jobs = new List<SoundJob>();
        foreach (SoundSource source in sources)
        {
            try
            {
                byte[] bytes = File.ReadAllBytes(source.Path);
                bool stuff = source.Kind == SoundSourceKind.Stuff;
                SoundRecipe recipe = RecipeParser.Parse(source.ClipName, RecipeText.Decode(bytes), common, stuff);
                bool rings = stuff && StuffRecipeCheck.Check(source, recipe, stuffList);
                string kind = $"{source.Kind}{(rings ? " ringing" : string.Empty)}";
                jobs.Add(new SoundJob(source, recipe, rings, SoundCache.KeyOf(kind, commonBytes, bytes)));
            }
            catch (RecipeFault fault)
            {
                context.AddError(source.Path, fault.Message);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                context.AddError(source.Path, $"cannot be read: {exception.Message}");
            }
        }

        return jobs;
    }

    private void Synthesise(ContentBuildContext context, SoundCache cache, List<SoundJob> jobs)
    {
        var faults = new string?[jobs.Count];
        var reused = new bool[jobs.Count];
        var clock = Stopwatch.StartNew();

        // Longest first, so the long scores do not start last and hold up the build.
        int[] order = [.. Enumerable.Range(0, jobs.Count).OrderByDescending(index => jobs[index].Recipe.Events.Count)];
        Parallel.ForEach(order, index =>
        {
            SoundJob job = jobs[index];
            string[] variants = job.Rings ? [SynthesisedClip.Plain, SynthesisedClip.Far, SynthesisedClip.Horn] : [SynthesisedClip.Plain];
            if (cache.TryRead(job.Key, variants) is { } cached)
            {
                job.Clips = cached;
                reused[index] = true;
                return;
            }

            try
            {
                job.Clips = ClipSynthesiser.Synthesise(job.Recipe, job.Rings, LoudnessTargets.FamilyOf(job.Source, job.Rings, SynthesisedClip.Plain));
                cache.Store(job.Key, job.Clips);
            }
            catch (RecipeFault fault)
            {
                faults[index] = fault.Message;
            }
        });
        SynthesisTime = clock.Elapsed;

        var keysInUse = new HashSet<string>(StringComparer.Ordinal);
        for (int index = 0; index < jobs.Count; index++)
        {
            SoundJob job = jobs[index];
            keysInUse.Add(job.Key);
            if (faults[index] is { } fault)
            {
                context.AddError(job.Source.Path, fault);
                continue;
            }

            if (reused[index])
            {
                ReusedCount++;
            }
            else
            {
                SynthesisedCount++;
            }

            foreach (SynthesisedClip clip in job.Clips!)
            {
                string suffix = clip.Variant switch
                {
                    SynthesisedClip.Far => ClipCatalogue.FarSuffix,
                    SynthesisedClip.Horn => ClipCatalogue.HornSuffix,
                    _ => string.Empty,
                };
                context.AddAsset($"{job.Source.Folder}{job.Source.ClipName}{suffix}.wav", clip.Wav, job.Source.Path);
            }
        }

        cache.RemoveAllExcept(keysInUse);
    }

    // A broken recipe is reported already; it is not reported again as missing.
    private static void CheckEveryClipHasASource(ContentBuildContext context, string root, IReadOnlyList<SoundSource> sources, StuffSoundList? stuffList)
    {
        var written = new HashSet<string>(sources.Select(source => source.Folder + source.ClipName), StringComparer.Ordinal);
        IEnumerable<string> required = ClipCatalogue.Effects.Select(name => ClipCatalogue.EffectsFolder + name)
            .Concat(ClipCatalogue.Music.Select(name => ClipCatalogue.MusicFolder + name))
            .Concat((stuffList?.Entries.Values ?? []).OrderBy(entry => entry.Id).Select(entry => ClipCatalogue.EffectsFolder + entry.ClipName));
        foreach (string clip in required.Where(clip => !written.Contains(clip)))
        {
            context.AddError(root, $"no recipe makes {clip}.wav, which the game plays");
        }
    }
}

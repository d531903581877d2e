using Vellmora.Content.Sound.Recipes;
using Vellmora.Content.Sound.Rendering;

namespace Vellmora.Content.Sound;

/// <summary>One source on its way through the build: its parsed recipe, its cache key and, once made, its clips.</summary>
internal sealed class SoundJob(SoundSource source, SoundRecipe recipe, bool rings, string key)
{
    public SoundSource Source { get; } = source;

    public SoundRecipe Recipe { get; } = recipe;

    public bool Rings { get; } = rings;

    public string Key { get; } = key;

    public IReadOnlyList<SynthesisedClip>? Clips { get; set; }
}

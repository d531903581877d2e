using Vellmora.Content.Sound.Recipes;

namespace Vellmora.Content.Sound;

/// <summary>
/// Holds a stuff recipe to the stuff list: it names a stuff that exists, and a ringing stuff's recipe sounds
/// the pitch the puzzle designer chose (the day chords are built on those pitches).
/// </summary>
internal static class StuffRecipeCheck
{
    /// <returns>Whether the stuff rings (so its far and horn clips are made).</returns>
    public static bool Check(SoundSource source, SoundRecipe recipe, StuffSoundList? stuffList)
    {
        if (source.StuffId is not { } id)
        {
            throw new RecipeFault(1, $"'{source.ClipName}' is not a stuff clip name: stuff recipes are named stuff_N, N being the stuff's id");
        }

        if (stuffList is null)
        {
            return recipe.PitchMidi is not null;
        }

        if (!stuffList.Entries.TryGetValue(id, out StuffSoundEntry? entry))
        {
            throw new RecipeFault(1, $"there is no stuff {id} in content/data/stuff.json");
        }

        if (!entry.Rings)
        {
            return recipe.PitchMidi is null
                ? false
                : throw new RecipeFault(recipe.PitchLine ?? 1, $"stuff {id} ({entry.Name}) does not ring: its handling sound has no pitch");
        }

        if (recipe.PitchMidi is not { } midi)
        {
            throw new RecipeFault(1, $"stuff {id} ({entry.Name}) rings at {entry.Pitch}: the recipe needs 'pitch {entry.Pitch}'");
        }

        if (entry.Pitch is null || !NoteName.TryParse(entry.Pitch, out int designed) || designed != (int)midi)
        {
            throw new RecipeFault(recipe.PitchLine ?? 1, $"pitch {recipe.PitchName} differs from stuff {id}'s pitch {entry.Pitch} in content/data/stuff.json");
        }

        return true;
    }
}

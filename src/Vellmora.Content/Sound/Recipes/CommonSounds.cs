namespace Vellmora.Content.Sound.Recipes;

/// <summary>What content/sound/common.sound shares with every recipe: instruments and the stuff's far and horn treatments.</summary>
internal sealed record CommonSounds(IReadOnlyDictionary<string, Instrument> Instruments, FarTreatment? Far, HornTreatment? Horn)
{
    public static readonly CommonSounds Empty = new(new Dictionary<string, Instrument>(StringComparer.Ordinal), null, null);
}

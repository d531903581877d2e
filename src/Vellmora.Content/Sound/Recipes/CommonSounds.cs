namespace Vellmora.Content.Sound.Recipes;

/// <summary>What content/sound/common.sound shares with every recipe: instruments and the stuff's far and horn treatments.</summary>
internal sealed record CommonSounds(IReadOnlyDictionary<string, InstrumentSpec> Instruments, FarSpec? Far, HornSpec? Horn)
{
    public static readonly CommonSounds Empty = new(new Dictionary<string, InstrumentSpec>(StringComparer.Ordinal), null, null);
}

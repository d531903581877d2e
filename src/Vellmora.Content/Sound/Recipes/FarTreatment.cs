using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>How a stuff's sound is heard across the water: its plain mix through these effects.</summary>
internal sealed record FarTreatment(IReadOnlyList<ISignalEffect> Effects);

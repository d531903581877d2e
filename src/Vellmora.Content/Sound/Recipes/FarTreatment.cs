using Vellmora.Content.Sound.Dsp;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>How a stuff's sound is heard across the water: its plain mix through these effects, to this peak.</summary>
internal sealed record FarTreatment(double PeakDb, IReadOnlyList<ISignalEffect> Effects);

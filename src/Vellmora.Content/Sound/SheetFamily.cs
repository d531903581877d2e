using Vellmora.Content.Sound.Rendering;

namespace Vellmora.Content.Sound;

/// <summary>A stuff's clips for the listening sheet: plain, and for ringing stuff far and horn, with its designed pitch and cache key.</summary>
internal sealed record SheetFamily(string ClipName, string? PitchName, double? PitchMidi, IReadOnlyList<SynthesisedClip> Clips, string Key);

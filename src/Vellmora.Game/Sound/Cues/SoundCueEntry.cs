using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Game.Sound.Cues;

/// <summary>What a clip's cue shows: where, its signature (none for words only), how long, and its caption keys.</summary>
public sealed record SoundCueEntry(SoundCueKind Kind, SoundSignature? Signature, float Seconds, int StuffId, string CaptionKey, string SourceKey);

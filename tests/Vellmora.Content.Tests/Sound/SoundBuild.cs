namespace Vellmora.Content.Tests.Sound;

/// <summary>What one run of the sound stage made: the entries, and how many sources it rendered or took from the cache.</summary>
public sealed record SoundBuild(IReadOnlyList<BuiltClip> Entries, int Synthesised, int Reused, TimeSpan SynthesisTime);

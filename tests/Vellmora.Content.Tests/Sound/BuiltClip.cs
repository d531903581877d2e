namespace Vellmora.Content.Tests.Sound;

/// <summary>One packed entry ("assets/Sound/SE/walk.wav") and its bytes.</summary>
public sealed record BuiltClip(string Name, byte[] Data);

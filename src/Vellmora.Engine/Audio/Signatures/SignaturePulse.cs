namespace Vellmora.Engine.Audio.Signatures;

/// <summary>One beat of a sound's rhythm: when it starts (seconds from the sound's start) and how loud (0 to 1 of the loudest).</summary>
public readonly record struct SignaturePulse(float At, float Level);

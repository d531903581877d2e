namespace Vellmora.Engine.Audio.Signatures;

/// <summary>A clip's signature and how long it is heard, in seconds.</summary>
public sealed record SignatureEntry(string ClipName, SoundSignature Signature, float Seconds);

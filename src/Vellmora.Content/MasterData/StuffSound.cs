namespace Vellmora.Content.MasterData;

/// <summary>What a ringing stuff sounds like, for the sound designer: pitch in scientific notation, timbre family, rhythm.</summary>
internal sealed record StuffSound(string Pitch, string Timbre, string Rhythm);

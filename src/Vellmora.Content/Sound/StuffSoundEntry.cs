namespace Vellmora.Content.Sound;

/// <summary>One stuff as the sound build sees it: id, working name, whether it rings, its designed pitch ("E5").</summary>
internal sealed record StuffSoundEntry(int Id, string Name, bool Rings, string? Pitch)
{
    public string ClipName => $"stuff_{Id}";
}

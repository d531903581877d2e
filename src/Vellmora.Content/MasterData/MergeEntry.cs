namespace Vellmora.Content.MasterData;

/// <summary>One merge entry of a stuff: held <paramref name="ReactId"/> turns this stuff into <paramref name="MergedId"/>.</summary>
internal sealed record MergeEntry(int ReactId, int MergedId);

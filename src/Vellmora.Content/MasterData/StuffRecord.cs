namespace Vellmora.Content.MasterData;

/// <summary>One kind of stuff as read from stuff.json; <see cref="Sound"/> is given for ringing stuff only.</summary>
internal sealed record StuffRecord(
    int Id,
    string Name,
    string DialogText,
    bool IsSound,
    bool IsCaution,
    IReadOnlyList<MergeEntry> MergeData,
    StuffSound? Sound);

namespace Vellmora.Content.MasterData;

/// <summary>What one place (a day's field, or the house) holds: stuff ids (repeats are more of the same) and fixed stuff ids.</summary>
internal sealed record PlacePlan(IReadOnlyList<int> StuffIds, IReadOnlyList<int> FixedStuffIds);

namespace Vellmora.Content.MasterData;

/// <summary>fields.json: the plan of each day's field, indexed by day index, and of the house.</summary>
internal sealed record FieldsPlan(IReadOnlyList<PlacePlan> Days, PlacePlan House);

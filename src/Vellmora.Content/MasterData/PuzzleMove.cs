using System.Globalization;

namespace Vellmora.Content.MasterData;

/// <summary>
/// One step of a solution: the action, the slot, the field object acted on (its index in the place's object
/// list, -1 for a put-back) and the stuff id the slot holds afterwards.
/// </summary>
internal readonly record struct PuzzleMove(PuzzleMoveKind Kind, int Slot, int ObjectIndex, int ResultId)
{
    /// <summary>The step in words, e.g. "slot 0: merge with 16 (Cockle Shells) into 18 (Shells on a Line)".</summary>
    public string Describe(StuffTable table, IReadOnlyList<int> objects)
    {
        string slot = string.Create(CultureInfo.InvariantCulture, $"slot {Slot}");
        return Kind switch
        {
            PuzzleMoveKind.Take => $"{slot}: take {table.Describe(objects[ObjectIndex])}",
            PuzzleMoveKind.Merge => $"{slot}: merge with {table.Describe(objects[ObjectIndex])} into {table.Describe(ResultId)}",
            PuzzleMoveKind.Exchange => $"{slot}: exchange for {table.Describe(objects[ObjectIndex])}",
            _ => $"{slot}: put back",
        };
    }
}

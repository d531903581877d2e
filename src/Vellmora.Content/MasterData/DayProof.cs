namespace Vellmora.Content.MasterData;

/// <summary>
/// What the search over one day found: whether the lighthouse can pass, one shortest solution, every stuff
/// id that can ever sit in a memory slot that day, and whether the search stopped at its limit.
/// </summary>
internal sealed record DayProof(bool Solved, IReadOnlyList<PuzzleMove> Solution, IReadOnlySet<int> HoldableIds, bool GaveUp);

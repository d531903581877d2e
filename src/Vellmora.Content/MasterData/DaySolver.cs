namespace Vellmora.Content.MasterData;

/// <summary>
/// Proves a day solvable by searching every arrangement of the memory slots the player can reach from empty
/// slots, using the game's actions on the objects that lie in the day's places:
/// <list type="bullet">
/// <item>at a field object, with slot i empty: take it;</item>
/// <item>with slot i holding M: when the merge rule gives a result for the object with M, merge (the only
/// action offered then); otherwise exchange;</item>
/// <item>away from any object: put back what slot i holds.</item>
/// </list>
/// Only the day's memory slots (one per correct sound) are used: a key for a slot beyond them only hides the
/// object it is pressed at, which can never help. The lighthouse passes when every slot holds a ringing
/// stuff and the resonance check matches. The search is breadth first, so the solution it keeps is a shortest one.
/// </summary>
internal static class DaySolver
{
    public const int MaxObjects = 64;

    public const int MaxStates = 1_000_000;

    public static DayProof Prove(StuffTable table, IReadOnlyList<int> correctIds, IReadOnlyList<int> objects)
    {
        if (objects.Count > MaxObjects)
        {
            throw new ArgumentException($"a day's places may hold at most {MaxObjects} objects", nameof(objects));
        }

        if (correctIds.Count < 1 || correctIds.Count > PuzzleState.SlotCount)
        {
            throw new ArgumentException($"a day has 1 to {PuzzleState.SlotCount} correct sounds", nameof(correctIds));
        }

        int slotCount = correctIds.Count;
        var cameFrom = new Dictionary<PuzzleState, (PuzzleState From, PuzzleMove Move)>();
        var reached = new HashSet<PuzzleState> { PuzzleState.Empty };
        var queue = new Queue<PuzzleState>();
        var holdable = new SortedSet<int>();
        var successors = new List<(PuzzleMove Move, PuzzleState Next)>();
        PuzzleState? passing = null;
        int[] memory = new int[slotCount];

        queue.Enqueue(PuzzleState.Empty);
        while (queue.Count > 0)
        {
            PuzzleState state = queue.Dequeue();
            if (passing is null && Passes(table, correctIds, state, memory))
            {
                passing = state;
            }

            successors.Clear();
            AddSuccessors(table, objects, slotCount, state, successors);
            foreach ((PuzzleMove move, PuzzleState next) in successors)
            {
                if (!reached.Add(next))
                {
                    continue;
                }

                if (reached.Count > MaxStates)
                {
                    return new DayProof(passing is not null, passing is { } found ? PathTo(found, cameFrom) : [], holdable, GaveUp: true);
                }

                cameFrom.Add(next, (state, move));
                if (move.ResultId >= 0)
                {
                    holdable.Add(move.ResultId);
                }

                queue.Enqueue(next);
            }
        }

        return new DayProof(passing is not null, passing is { } end ? PathTo(end, cameFrom) : [], holdable, GaveUp: false);
    }

    private static void AddSuccessors(
        StuffTable table, IReadOnlyList<int> objects, int slotCount, PuzzleState state, List<(PuzzleMove, PuzzleState)> successors)
    {
        ulong held = state.HeldObjects;
        for (int slot = 0; slot < slotCount; slot++)
        {
            SlotContent content = state[slot];
            for (int index = 0; index < objects.Count; index++)
            {
                ulong bit = 1UL << index;
                if ((held & bit) != 0)
                {
                    continue;
                }

                int fieldId = objects[index];
                PuzzleMove move;
                SlotContent after;
                if (content.IsEmpty)
                {
                    move = new PuzzleMove(PuzzleMoveKind.Take, slot, index, fieldId);
                    after = new SlotContent(fieldId, bit);
                }
                else if (MergeRule.MergedId(table, fieldId, content.StuffId) is var merged && merged >= 0)
                {
                    move = new PuzzleMove(PuzzleMoveKind.Merge, slot, index, merged);
                    after = new SlotContent(merged, content.Objects | bit);
                }
                else
                {
                    move = new PuzzleMove(PuzzleMoveKind.Exchange, slot, index, fieldId);
                    after = new SlotContent(fieldId, bit);
                }

                successors.Add((move, state.With(slot, after)));
            }

            if (!content.IsEmpty)
            {
                successors.Add((new PuzzleMove(PuzzleMoveKind.PutBack, slot, -1, -1), state.With(slot, SlotContent.Empty)));
            }
        }
    }

    // The lighthouse opens only when every slot of the day rings, and then the resonance check decides.
    private static bool Passes(StuffTable table, IReadOnlyList<int> correctIds, PuzzleState state, int[] memory)
    {
        for (int slot = 0; slot < memory.Length; slot++)
        {
            memory[slot] = state[slot].StuffId;
            if (!table.IsSound(memory[slot]))
            {
                return false;
            }
        }

        return ResonanceCheck.CorrespondSound(correctIds, memory);
    }

    private static List<PuzzleMove> PathTo(PuzzleState end, Dictionary<PuzzleState, (PuzzleState From, PuzzleMove Move)> cameFrom)
    {
        var path = new List<PuzzleMove>();
        PuzzleState state = end;
        while (cameFrom.TryGetValue(state, out (PuzzleState From, PuzzleMove Move) step))
        {
            path.Add(step.Move);
            state = step.From;
        }

        path.Reverse();
        return path;
    }
}

/*
 * Compares a list of ids with their positions and reports each mismatch to the caller's
 * FileFaults, ending every message with the rule text passed in. Check groups positions by id,
 * then reports repeats, gaps and out-of-range ids. Order is examined only when those passes found
 * nothing; an empty list passes.
 */
using System.Globalization;

namespace Vellmora.Content.MasterData;

/// <summary>Checks that a list's ids are its positions 0, 1, 2 ...: none repeated, none missing, none outside the list, in order.</summary>
internal static class IdSequenceCheck
{
    public const string StuffRule = "stuff ids must run 0, 1, 2 ... in list order without gaps";

    public const string FixedStuffRule = "fixed stuff ids must be the positions 0, 1, 2 ... of the list (the game keeps one met-flag per position)";

    public static void Check(IReadOnlyList<int> ids, string rule, FileFaults faults)
    {
        // The caller's faults may already hold entries, so only growth beyond this count tells
        // that the passes below found something.
        int before = faults.Count;
        var positionsById = new SortedDictionary<int, List<int>>();
        for (int position = 0; position < ids.Count; position++)
        {
            if (!positionsById.TryGetValue(ids[position], out List<int>? positions))
            {
                positions = [];
                positionsById.Add(ids[position], positions);
            }

            positions.Add(position);
        }

        foreach ((int id, List<int> positions) in positionsById)
        {
            if (positions.Count > 1)
            {
                faults.Add($"id {id} is given to {positions.Count} entries (positions {Join(positions)}): {rule}");
            }
        }

        // For ids 0, 2, 2 the expected range is 0 to 2, so id 1 is missing, while the pass above
        // has reported id 2 at positions 1 and 2.
        int[] missing = [.. Enumerable.Range(0, ids.Count).Where(id => !positionsById.ContainsKey(id))];
        if (missing.Length > 0)
        {
            faults.Add($"{(missing.Length == 1 ? "id" : "ids")} {Join(missing)} {(missing.Length == 1 ? "is" : "are")} missing: {rule}");
        }

        for (int position = 0; position < ids.Count; position++)
        {
            if (ids[position] < 0 || ids[position] >= ids.Count)
            {
                faults.Add($"position {position} has id {ids[position]}, which is not a position of the list: {rule}");
            }
        }

        // Past this point the ids are a permutation of the positions, so 1, 0 is reported below as
        // pure misordering; after a gap or repeat, such messages would only echo the same mistake.
        if (faults.Count > before)
        {
            return;
        }

        for (int position = 0; position < ids.Count; position++)
        {
            if (ids[position] != position)
            {
                faults.Add($"position {position} has id {ids[position]}: {rule}");
            }
        }
    }

    private static string Join(IEnumerable<int> numbers) => string.Join(", ", numbers.Select(number => number.ToString(CultureInfo.InvariantCulture)));
}

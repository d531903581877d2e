/*
 * Gathers the flat list of lines into top-level statements. Group gives a statement that opens no
 * block an empty body, and an opener all the lines up to its "end". Blocks do not nest, so a
 * second opener before the "end" is a fault, which catches a forgotten "end" at the next block.
 * Keywords other than these are not judged here.
 */
namespace Vellmora.Content.Sound.Recipes;

/// <summary>A top-level statement with, for "instrument", "part", "far" and "horn", the lines up to its "end".</summary>
internal sealed record RecipeBlock(RecipeLine Header, IReadOnlyList<RecipeLine> Body)
{
    private static readonly HashSet<string> s_openers = new(StringComparer.Ordinal) { "instrument", "part", "far", "horn" };

    public static IReadOnlyList<RecipeBlock> Group(IReadOnlyList<RecipeLine> lines)
    {
        var blocks = new List<RecipeBlock>();
        for (int index = 0; index < lines.Count; index++)
        {
            RecipeLine line = lines[index];
            // The "end" of a block is consumed below, so one met here is stray.
            if (line.Keyword == "end")
            {
                throw new RecipeFault(line.Number, "'end' closes no instrument, part, far or horn block");
            }

            if (!s_openers.Contains(line.Keyword))
            {
                blocks.Add(new RecipeBlock(line, []));
                continue;
            }

            var body = new List<RecipeLine>();
            int next = index + 1;
            while (next < lines.Count && lines[next].Keyword != "end")
            {
                if (s_openers.Contains(lines[next].Keyword))
                {
                    throw new RecipeFault(lines[next].Number, $"'{lines[next].Keyword}' inside the {line.Keyword} block of line {line.Number}, which needs an 'end' first");
                }

                body.Add(lines[next]);
                next++;
            }

            // Reached the end of the text without an "end"; the fault points to the opener.
            if (next == lines.Count)
            {
                throw new RecipeFault(line.Number, $"the {line.Keyword} block is not closed with 'end'");
            }

            if (lines[next].Words.Count > 1)
            {
                throw new RecipeFault(lines[next].Number, "'end' takes nothing after it");
            }

            blocks.Add(new RecipeBlock(line, body));
            // Leaves index on the "end" line, and the loop's increment then steps past it.
            index = next;
        }

        return blocks;
    }
}

namespace Vellmora.Content.Sound.Recipes;

/// <summary>One line of a recipe with its words, comments removed; numbered from 1.</summary>
internal sealed record RecipeLine(int Number, IReadOnlyList<string> Words)
{
    public string Keyword => Words[0];

    /// <summary>
    /// The lines that hold words. A "#" that begins a word starts a comment; inside a word it is a sharp ("F#5").
    /// </summary>
    public static IReadOnlyList<RecipeLine> Split(string text)
    {
        var lines = new List<RecipeLine>();
        string[] rows = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int index = 0; index < rows.Length; index++)
        {
            var words = new List<string>();
            foreach (string word in rows[index].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
            {
                if (word.StartsWith('#'))
                {
                    break;
                }

                words.Add(word);
            }

            if (words.Count > 0)
            {
                lines.Add(new RecipeLine(index + 1, words));
            }
        }

        return lines;
    }
}

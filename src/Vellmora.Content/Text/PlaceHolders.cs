namespace Vellmora.Content.Text;

/// <summary>
/// The places "{0}", "{1}" ... in a text, which the game replaces with names before it shows the text.
/// Any other brace ("{0", "{ 1}", "{a}", "｛0｝") is a broken place: the game would show it as it stands.
/// </summary>
internal static class PlaceHolders
{
    /// <summary>The place numbers used, in ascending order, and the first broken place (null when there is none).</summary>
    public static (SortedSet<int> Places, string? Fault) Scan(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var places = new SortedSet<int>();
        for (int index = 0; index < text.Length; index++)
        {
            char character = text[index];
            if (character is '｛' or '｝')
            {
                return (places, $"broken place holder: a full-width brace '{character}' at character {index + 1} (places are written {{0}}, {{1}} ...)");
            }

            if (character == '}')
            {
                return (places, $"broken place holder: a '}}' at character {index + 1} closes no place");
            }

            if (character != '{')
            {
                continue;
            }

            int close = text.IndexOf('}', index + 1);
            string inside = close < 0 ? text[(index + 1)..] : text[(index + 1)..close];
            bool isNumber = close > index + 1 && inside.Length <= 2 && inside.All(char.IsAsciiDigit) && (inside.Length == 1 || inside[0] != '0');
            if (!isNumber)
            {
                string shown = close < 0 ? text[index..Math.Min(text.Length, index + 4)] : text[index..(close + 1)];
                return (places, $"broken place holder: '{shown}' at character {index + 1} (places are written {{0}}, {{1}} ...)");
            }

            places.Add(int.Parse(inside, System.Globalization.CultureInfo.InvariantCulture));
            index = close;
        }

        return (places, null);
    }

    public static string Describe(IEnumerable<int> places)
    {
        string[] names = [.. places.Select(place => $"{{{place}}}")];
        return names.Length == 0 ? "no place" : string.Join(" ", names);
    }
}

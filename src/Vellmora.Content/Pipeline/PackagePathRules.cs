namespace Vellmora.Content.Pipeline;

/// <summary>
/// What the game's package reader can serve: it skips everything under "assets/bin/" and rejects
/// lookups whose path holds one of a few characters, so such entries would be packed but unreachable.
/// </summary>
internal static class PackagePathRules
{
    private const string UnreadableCharacters = "\"<>|:*?\\";

    /// <summary>Why the game could not read an asset at this path (relative to "assets/"), or null.</summary>
    public static string? FindFault(string assetPath)
    {
        if (assetPath.StartsWith("bin/", StringComparison.Ordinal))
        {
            return "the game does not read entries under assets/bin/";
        }

        foreach (char character in assetPath)
        {
            if (character < 0x20)
            {
                return $"the game cannot look up a name holding the control character U+{(int)character:X4}";
            }

            if (UnreadableCharacters.Contains(character, StringComparison.Ordinal))
            {
                return $"the game cannot look up a name holding '{character}'";
            }
        }

        return null;
    }
}

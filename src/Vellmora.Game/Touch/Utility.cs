using System.Text.RegularExpressions;
using Vellmora.Engine.Hosting;

namespace Vellmora.Game.Touch;

/// <summary>Small text and scene helpers.</summary>
public static partial class Utility
{
    public const string RankingSceneName = "Ranking";

    /// <summary>The text with every ASCII digit 0-9 replaced by its full-width form (U+FF10 to U+FF19).</summary>
    public static string HanToZenNum(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return AsciiDigit().Replace(s, static match => ((char)('\uFF10' + (match.Value[0] - '0'))).ToString());
    }

    /// <summary>Whether a scene named "Ranking" is loaded in the current runtime.</summary>
    public static bool IsRankingSceneExist() => EngineRuntime.Current is { } runtime && IsRankingSceneExist(runtime);

    public static bool IsRankingSceneExist(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var scene in runtime.LoadedScenes())
        {
            if (scene.IsLoaded && scene.Name == RankingSceneName)
            {
                return true;
            }
        }

        return false;
    }

    [GeneratedRegex("[0-9]")]
    private static partial Regex AsciiDigit();
}

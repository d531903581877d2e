using Vellmora.Engine.Hosting;

namespace Vellmora.Content.Text;

/// <summary>
/// The installed font faces as fontconfig lists them, one line each: "file TAB index TAB
/// family[,family] TAB style[,style]". The content build finds the source fonts it subsets this way.
/// </summary>
internal static class FontconfigListing
{
    private const string ListFormat = @"%{file}\t%{index}\t%{family}\t%{style}\n";

    /// <summary>How long fc-list may take: it reads a cache, and builds it on a first run.</summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(30);

    /// <summary>Runs <c>fc-list</c> (no shell, with a time limit); none with the reason when it cannot be run.</summary>
    public static string? Read(out string? problem)
    {
        var result = ChildProcess.Run("fc-list", ["--format", ListFormat], s_timeout);
        if (result.Problem is not null)
        {
            problem = result.Problem;
            return null;
        }

        if (result.ExitCode != 0)
        {
            problem = $"fc-list failed: {result.Errors.Trim()}";
            return null;
        }

        problem = null;
        return result.Output;
    }
}

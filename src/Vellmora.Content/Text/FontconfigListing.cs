using System.ComponentModel;
using System.Diagnostics;

namespace Vellmora.Content.Text;

/// <summary>
/// The installed font faces as fontconfig lists them, one line each: "file TAB index TAB
/// family[,family] TAB style[,style]". The content build finds the source fonts it subsets this way.
/// </summary>
internal static class FontconfigListing
{
    private const string ListFormat = @"%{file}\t%{index}\t%{family}\t%{style}\n";

    /// <summary>Runs <c>fc-list</c> (no shell); none with the reason when it cannot be run.</summary>
    public static string? Read(out string? problem)
    {
        var start = new ProcessStartInfo("fc-list")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("--format");
        start.ArgumentList.Add(ListFormat);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                problem = "fc-list did not start";
                return null;
            }

            var errors = process.StandardError.ReadToEndAsync();
            var listing = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(10_000) || process.ExitCode != 0)
            {
                problem = $"fc-list failed: {errors.GetAwaiter().GetResult().Trim()}";
                return null;
            }

            problem = null;
            return listing;
        }
        catch (Win32Exception error)
        {
            problem = $"fc-list is not available ({error.Message})";
            return null;
        }
    }
}

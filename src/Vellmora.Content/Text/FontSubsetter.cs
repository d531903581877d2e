using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vellmora.Engine.Hosting;

namespace Vellmora.Content.Text;

/// <summary>
/// Cuts a face down to a set of characters with fonttools' <c>pyftsubset</c> (no shell). The subset drops
/// hinting and the layout tables: the game neither hints nor shapes, and with no kerning the advances the
/// build measures are the advances the game draws. Subsets are kept for the life of the process, so the
/// builds of one test run cut each face once per character set.
/// </summary>
internal static class FontSubsetter
{
    public const string Program = "pyftsubset";

    /// <summary>The largest face takes seconds; a subsetter stuck past this is stopped.</summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    private static readonly string[] s_options =
    [
        "--name-IDs=*", "--no-hinting", "--notdef-outline",
        "--drop-tables+=GPOS,GSUB,GDEF,BASE,JSTF,MATH,kern,morx,vhea,vmtx,VORG,FFTM",
    ];

    private static readonly ConcurrentDictionary<string, byte[]> s_made = new(StringComparer.Ordinal);

    /// <summary>The subset's bytes; <see cref="InvalidDataException"/> with the tool's own words when it fails.</summary>
    public static byte[] Subset(string path, int faceIndex, IReadOnlyCollection<int> codePoints)
    {
        ArgumentNullException.ThrowIfNull(codePoints);
        string list = string.Join('\n', codePoints.Order().Select(codePoint => string.Create(CultureInfo.InvariantCulture, $"U+{codePoint:X4}")));
        var source = new FileInfo(path);
        string key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(
            $"{source.FullName}|{(source.Exists ? source.Length : -1)}|{(source.Exists ? source.LastWriteTimeUtc.Ticks : 0)}|{faceIndex}|{list}")));
        return s_made.TryGetValue(key, out byte[]? made) ? made : s_made.GetOrAdd(key, Run(path, faceIndex, list));
    }

    private static byte[] Run(string path, int faceIndex, string list)
    {
        string directory = Directory.CreateTempSubdirectory("vellmora-font-").FullName;
        try
        {
            string characters = Path.Combine(directory, "characters.txt");
            string output = Path.Combine(directory, "subset");
            File.WriteAllText(characters, list);
            List<string> arguments =
            [
                path,
                string.Create(CultureInfo.InvariantCulture, $"--font-number={faceIndex}"),
                "--unicodes-file=" + characters,
                "--output-file=" + output,
                .. s_options,
            ];
            ChildProcessResult result = ChildProcess.Run(Program, arguments, s_timeout);
            if (result.Problem is not null)
            {
                throw new InvalidDataException(result.Problem.Contains("not available", StringComparison.Ordinal)
                    ? result.Problem + ": install the Debian package fonttools"
                    : result.Problem);
            }

            if (result.ExitCode != 0 || !File.Exists(output))
            {
                string said = result.Errors.Trim().Split('\n')[^1];
                throw new InvalidDataException($"{Program} could not cut it down (exit {result.ExitCode}): {said}");
            }

            return File.ReadAllBytes(output);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}

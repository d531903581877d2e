using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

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
            var start = new ProcessStartInfo(Program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add(path);
            start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"--font-number={faceIndex}"));
            start.ArgumentList.Add("--unicodes-file=" + characters);
            start.ArgumentList.Add("--output-file=" + output);
            foreach (string option in s_options)
            {
                start.ArgumentList.Add(option);
            }

            using Process process = Process.Start(start) ?? throw new InvalidDataException($"{Program} did not start");
            Task<string> errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(output))
            {
                string said = errors.GetAwaiter().GetResult().Trim().Split('\n')[^1];
                throw new InvalidDataException($"{Program} could not cut it down (exit {process.ExitCode}): {said}");
            }

            return File.ReadAllBytes(output);
        }
        catch (Win32Exception error)
        {
            throw new InvalidDataException($"{Program} is not available ({error.Message}): install the Debian package fonttools", error);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}

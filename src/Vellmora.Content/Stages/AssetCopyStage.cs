/*
 * Reads each file under the assets folder whole and hands its bytes to the build context
 * unchanged, one after another. A file that cannot be read or holds malformed JSON is reported and
 * left out, and the loop goes on, so one run can report faults in several files.
 */
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Stages;

/// <summary>Packs every file under content/assets/ as it is, checking that JSON files parse.</summary>
internal sealed class AssetCopyStage : IContentStage
{
    /// <summary>
    /// The defaults would silently skip hidden and system files and folders that deny access; with
    /// these settings the former are packed and the latter throw.
    /// </summary>
    private static readonly EnumerationOptions s_everyFile = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.None,
        IgnoreInaccessible = false,
    };

    public void Run(ContentBuildContext context)
    {
        string assetsPath = context.Tree.AssetsPath;
        if (!Directory.Exists(assetsPath))
        {
            return;
        }

        // Sorted so that faults are reported in the same order on every machine.
        string[] files = Directory.GetFiles(assetsPath, "*", s_everyFile);
        Array.Sort(files, StringComparer.Ordinal);

        foreach (string file in files)
        {
            // Forward slashes keep packed paths alike across platforms: "Data\a.json" on Windows
            // becomes "Data/a.json".
            string assetPath = Path.GetRelativePath(assetsPath, file).Replace(Path.DirectorySeparatorChar, '/');
            byte[] data;
            try
            {
                data = File.ReadAllBytes(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                context.AddError(file, $"cannot be read: {exception.Message}");
                continue;
            }

            // The check leaves the bytes alone, so a byte-order mark it accepts is packed too.
            if (file.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                string? fault = JsonSyntaxCheck.FindFault(data);
                if (fault is not null)
                {
                    context.AddError(file, fault);
                    continue;
                }
            }

            context.AddAsset(assetPath, data, file);
        }
    }
}

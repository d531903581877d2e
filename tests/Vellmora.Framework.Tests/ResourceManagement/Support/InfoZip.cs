namespace Vellmora.Framework.Tests.ResourceManagement.Support;

/// <summary>Writes archives with Info-ZIP's zip command.</summary>
internal static class InfoZip
{
    /// <summary>Packs the files below <paramref name="workingDirectory"/> named by <paramref name="inputs"/>.</summary>
    /// <param name="comment">The archive comment, which zip reads from its input.</param>
    public static void Write(
        string workingDirectory,
        string archivePath,
        IEnumerable<string> options,
        IEnumerable<string> inputs,
        string? comment = null)
    {
        var arguments = new List<string> { "-q", "-r" };
        arguments.AddRange(options);
        if (comment is not null)
        {
            arguments.Add("-z");
        }

        arguments.Add(archivePath);
        arguments.AddRange(inputs);
        ExternalTool.Run("zip", workingDirectory, arguments, comment);
    }
}

namespace Vellmora.Engine.Hosting;

/// <summary>How a helper program ended: its exit code and outputs, or why it gave none.</summary>
public sealed record ChildProcessResult(int ExitCode, string Output, string Errors, string? Problem)
{
    public bool Succeeded => Problem is null && ExitCode == 0;

    public static ChildProcessResult Failed(string problem) => new(-1, string.Empty, string.Empty, problem);
}

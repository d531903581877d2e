namespace Vellmora.Content.Commands;

/// <summary>Where a command writes: text for people, and raw bytes for entry contents.</summary>
internal sealed record ToolConsole(TextWriter Out, TextWriter Error, Func<Stream> OpenBinaryOut)
{
    public static ToolConsole FromProcess() => new(Console.Out, Console.Error, Console.OpenStandardOutput);
}

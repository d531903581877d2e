namespace Vellmora.Content.Commands;

/// <summary>The command line is wrong; the tool answers with the usage text and exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);

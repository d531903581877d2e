namespace Vellmora.Content.Commands;

/// <summary>A command could not do its work; the message is the one line the user sees, and the exit code is 1.</summary>
internal sealed class ToolFailure(string message) : Exception(message);

namespace Vellmora.Framework.Services.Packaging;

/// <summary>The game's package could not be opened: the message names the file and the fault.</summary>
public sealed class PackageOpenException : Exception
{
    public PackageOpenException()
    {
    }

    public PackageOpenException(string message)
        : base(message)
    {
    }

    public PackageOpenException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public PackageOpenException(string packagePath, string fault, Exception? innerException = null)
        : base($"Cannot open the game's package {packagePath}: {fault}", innerException)
    {
        PackagePath = packagePath;
    }

    public string? PackagePath { get; }
}

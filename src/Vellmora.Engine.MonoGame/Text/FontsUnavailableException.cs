namespace Vellmora.Engine.MonoGame.Text;

/// <summary>The package's fonts are missing or damaged; the message names the package and the entry.</summary>
public sealed class FontsUnavailableException : Exception
{
    public FontsUnavailableException()
    {
    }

    public FontsUnavailableException(string message)
        : base(message)
    {
    }

    public FontsUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>No font at all could be loaded; the message says which Debian packages to install.</summary>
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

namespace Vellmora.Content.Art;

/// <summary>Why one SVG source cannot become a picture; the message is what the build reports for the file.</summary>
internal sealed class ArtFault : Exception
{
    public ArtFault(string message)
        : base(message)
    {
    }

    public ArtFault()
    {
    }

    public ArtFault(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

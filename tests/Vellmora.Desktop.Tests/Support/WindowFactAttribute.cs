namespace Vellmora.Desktop.Tests.Support;

/// <summary>A window test: it runs the game under xvfb-run, and is skipped only where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.IsAvailable)
        {
            Skip = VirtualScreen.MissingReason;
        }
    }
}

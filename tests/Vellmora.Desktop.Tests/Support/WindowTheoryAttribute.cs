namespace Vellmora.Desktop.Tests.Support;

/// <summary>A window test: it runs the game under xvfb-run, and is skipped only where xvfb-run is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualScreen.IsAvailable)
        {
            Skip = VirtualScreen.MissingReason;
        }
    }
}

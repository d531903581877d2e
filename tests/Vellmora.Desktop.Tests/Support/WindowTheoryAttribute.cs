namespace Vellmora.Desktop.Tests.Support;

/// <summary>A window test: it runs the game on a virtual screen (Xvfb), and is skipped only where Xvfb is missing.</summary>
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

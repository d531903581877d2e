namespace Vellmora.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before stopping; none runs until the game quits.</summary>
    public int? Frames { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public string? Language { get; init; }

    public bool Fullscreen { get; init; }

    public string? DataDirectory { get; init; }

    public string? InputScriptPath { get; init; }

    public bool Bench { get; init; }
}

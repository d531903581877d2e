namespace Vellmora.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before stopping; none runs until the game quits.</summary>
    public int? Frames { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public string? Language { get; init; }

    /// <summary>The sound cues on or off for this run; none follows the saved setting.</summary>
    public bool? SoundCues { get; init; }

    /// <summary>--fullscreen (true) or --windowed (false); none starts as the window was left last time.</summary>
    public bool? Fullscreen { get; init; }

    public string? DataDirectory { get; init; }

    public string? InputScriptPath { get; init; }

    public bool Bench { get; init; }

    /// <summary>A JSON file for the bench's figures; none prints them only.</summary>
    public string? BenchOutPath { get; init; }

    /// <summary>Only a bare window, timed from the process's start (the bench's floor).</summary>
    public bool BenchFloor { get; init; }

    /// <summary>The window counts every frame as one target frame time, as headless.</summary>
    public bool FixedStep { get; init; }

    /// <summary>A WAV file to record what the mixer renders into; none records nothing.</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>A level to show in the preview instead of the game; none runs the game.</summary>
    public string? PreviewLevel { get; init; }

    /// <summary>The seed of the run's chance; none takes the fixed one headless and with --fixed-step, else a fresh one.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The frame after which the scene trees are written to standard output; none writes nothing.</summary>
    public int? DumpSceneFrame { get; init; }
}

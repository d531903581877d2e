using Vellmora.Engine.Audio;
using Vellmora.Engine.Input;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>How the window host starts and when it stops.</summary>
public sealed class WindowHostOptions
{
    /// <summary>Starts in borderless fullscreen (true) or in a window (false); none starts as the window was left last time.</summary>
    public bool? StartFullscreen { get; init; }

    public bool VerticalSync { get; init; } = true;

    /// <summary>Quits after this many frames have been drawn; 0 runs until the game or the player quits.</summary>
    public long FrameLimit { get; init; }

    /// <summary>
    /// Every frame counts one target frame time whatever the clock says, as in the headless host, so a
    /// scripted run in the window replays exactly what it does headless (a slow frame only runs late).
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>No vertical sync and no frame pacing: frames follow each other as fast as they are made (the bench).</summary>
    public bool Unpaced { get; init; }

    /// <summary>Called with each frame's input before the step, last, so it may change it (the bench's route).</summary>
    public Action<InputFrame>? InputDriver { get; init; }

    /// <summary>Timed input applied on top of the keyboard and mouse.</summary>
    public InputScript? InputScript { get; init; }

    /// <summary>Reads the window's icon as a PNG, once the window shows its first picture; none keeps the default one.</summary>
    public Func<byte[]?>? IconPng { get; init; }

    /// <summary>Receives every block the mixer renders for the device (a <see cref="WavRecorder"/> for a recording); the caller disposes it after the host.</summary>
    public IAudioSink? AudioTap { get; init; }

    /// <summary>Each side of an atlas page in texels; tests make it small to spread pictures over several pages.</summary>
    internal int AtlasPageSize { get; init; } = Rendering.AtlasRule.PageSize;
}

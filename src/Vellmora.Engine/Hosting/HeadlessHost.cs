using Vellmora.Engine.Input;

namespace Vellmora.Engine.Hosting;

/// <summary>
/// Runs the engine with no window, sound or clock: every frame lasts exactly 1/60 s, so N frames
/// are N/60 s of game time. Input comes from <see cref="Input"/> (set it before stepping) or an
/// <see cref="InputScript"/>.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
    }

    public EngineRuntime Runtime { get; }

    /// <summary>What the next frames see as held keys and pointer; persists until changed.</summary>
    public InputFrame Input { get; } = new();

    public InputScript? Script { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Script?.Apply(Runtime.Time.FrameCount + 1, Input);
        Runtime.Step(FrameTime, Input);
        Input.TappedKeys.Clear();
        Input.TappedPadButtons.Clear();
    }

    /// <summary>Runs frames until <paramref name="frames"/> have run or the game asked to quit.</summary>
    public int RunFrames(int frames)
    {
        var run = 0;
        while (run < frames && !Runtime.Application.QuitRequested)
        {
            Step();
            run++;
        }

        return run;
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Presses a pad button for exactly one frame (down this frame, up the next).</summary>
    public void Tap(PadButton button)
    {
        Input.TappedPadButtons.Add(button);
        Step();
    }

    /// <summary>Presses a key for exactly one frame (down this frame, up the next).</summary>
    public void Tap(Key key)
    {
        Input.TappedKeys.Add(key);
        Step();
    }
}

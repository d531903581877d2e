namespace Vellmora.Engine.Timing;

/// <summary>
/// The runtime's clock. The host supplies each frame's real duration; game time is that duration
/// times <see cref="TimeScale"/>. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall does not fast-forward the game.</summary>
    public const float MaximumFrameTime = 0.25f;

    /// <summary>At most this many physics steps run in one frame; debt beyond them is dropped.</summary>
    public const int MaximumStepsPerFrame = 8;

    private float m_timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled time covered by physics steps so far.</summary>
    public double FixedTime { get; private set; }

    public float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>What the game asks for; the window host paces itself by it, the headless host ignores it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InPhysicsStep { get; private set; }

    internal void BeginFrame(float realDeltaTime)
    {
        var clamped = Math.Clamp(realDeltaTime, 0f, MaximumFrameTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        FrameDeltaTime = clamped * m_timeScale;
        RealTime += clamped;
        Time += FrameDeltaTime;
    }

    /// <summary>How many fixed steps this frame must run to catch up with game time.</summary>
    internal int PhysicsStepsDue()
    {
        var steps = 0;
        while (FixedTime + FixedDeltaTime <= Time + 1e-9 && steps < MaximumStepsPerFrame)
        {
            FixedTime += FixedDeltaTime;
            steps++;
        }

        if (steps == MaximumStepsPerFrame && FixedTime + FixedDeltaTime <= Time)
        {
            FixedTime = Time;
        }

        return steps;
    }

    internal void EnterPhysicsStep() => InPhysicsStep = true;

    internal void LeavePhysicsStep() => InPhysicsStep = false;
}

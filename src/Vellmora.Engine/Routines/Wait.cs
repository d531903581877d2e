using Vellmora.Engine.Timing;

namespace Vellmora.Engine.Routines;

/// <summary>
/// What a routine can yield: <c>null</c> or <see cref="NextFrame"/> resumes next frame,
/// <see cref="EndOfFrame"/> at the end of this frame, <see cref="Seconds"/> after scaled game time,
/// <see cref="RealSeconds"/> after real time, <see cref="Until"/> once a condition holds,
/// another <see cref="System.Collections.IEnumerator"/> or <see cref="Routine"/> when that one ends.
/// </summary>
public static class Wait
{
    public static readonly object NextFrame = new NextFrameMarker();

    public static readonly object EndOfFrame = new EndOfFrameMarker();

    public static IRoutineWait Seconds(double seconds) => new GameTimeWait(seconds);

    public static IRoutineWait RealSeconds(double seconds) => new RealTimeWait(seconds);

    public static IRoutineWait Until(Func<bool> condition) => new ConditionWait(condition);

    private sealed class NextFrameMarker
    {
        public override string ToString() => "next frame";
    }

    private sealed class EndOfFrameMarker
    {
        public override string ToString() => "end of frame";
    }

    private sealed class GameTimeWait(double seconds) : IRoutineWait
    {
        private double m_deadline;

        public void Begin(FrameClock clock) => m_deadline = clock.Time + seconds;

        public bool KeepWaiting(FrameClock clock) => clock.Time < m_deadline;
    }

    private sealed class RealTimeWait(double seconds) : IRoutineWait
    {
        private double m_deadline;

        public void Begin(FrameClock clock) => m_deadline = clock.RealTime + seconds;

        public bool KeepWaiting(FrameClock clock) => clock.RealTime < m_deadline;
    }

    private sealed class ConditionWait(Func<bool> condition) : IRoutineWait
    {
        public void Begin(FrameClock clock)
        {
        }

        public bool KeepWaiting(FrameClock clock) => !condition();
    }
}

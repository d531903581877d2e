using System.Collections;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Timing;

namespace Vellmora.Engine.Routines;

/// <summary>A running step-wise routine: an iterator resumed by the runtime according to what it yields.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> m_stack = new();
    private object? m_waitingOn;
    private long m_lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        m_stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    internal bool WaitsForEndOfFrame => ReferenceEquals(m_waitingOn, Wait.EndOfFrame);

    internal void Stop()
    {
        IsFinished = true;
        m_stack.Clear();
        m_waitingOn = null;
    }

    /// <summary>Whether the routine may resume in the routine phase of this frame.</summary>
    internal bool IsReady(FrameClock clock)
    {
        if (IsFinished)
        {
            return false;
        }

        switch (m_waitingOn)
        {
            case null:
                return m_lastStepFrame != clock.FrameCount;
            case IRoutineWait wait:
                // A wait never ends in the frame it began, as with the next-frame wait.
                return m_lastStepFrame != clock.FrameCount && !wait.KeepWaiting(clock);
            case Routine other:
                return other.IsFinished;
            default:
                return !WaitsForEndOfFrame && m_lastStepFrame != clock.FrameCount;
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(FrameClock clock)
    {
        m_lastStepFrame = clock.FrameCount;
        m_waitingOn = null;
        while (!IsFinished && m_stack.TryPeek(out var top))
        {
            var advanced = top.MoveNext();

            // The step may have stopped this routine (its component destroyed or its routines stopped).
            if (IsFinished)
            {
                return;
            }

            if (!advanced)
            {
                m_stack.Pop();
                if (m_stack.Count == 0)
                {
                    IsFinished = true;
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    m_stack.Push(nested);
                    continue;
                case IRoutineWait wait:
                    wait.Begin(clock);
                    m_waitingOn = wait;
                    return;
                case Routine other when !other.IsFinished:
                    m_waitingOn = other;
                    return;
                case Routine:
                    continue;
                case null:
                    return;
                default:
                    m_waitingOn = top.Current;
                    return;
            }
        }
    }
}

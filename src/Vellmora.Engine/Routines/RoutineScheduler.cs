/*
 * Keeps started routines in one list, in start order, and steps those whose wait is over. Schedule
 * runs a routine's first step at once; the two resume entries share one pass that hands each ready
 * routine to Run. An exception there stops only the routine that threw, and the pass goes on.
 */
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Routines;

/// <summary>Resumes routines after the per-frame calls and again at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineRuntime m_runtime;
    private readonly List<Routine> m_routines = [];

    internal RoutineScheduler(EngineRuntime runtime) => m_runtime = runtime;

    public int Count => m_routines.Count;

    /// <summary>Runs a new routine up to its first wait, then keeps it for later frames.</summary>
    internal void Schedule(Routine routine)
    {
        m_routines.Add(routine);
        Run(routine);
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var clock = m_runtime.Time;
        // A step may start routines, which land past this count: with 3 listed, a new one goes to
        // index 3 and waits for the next pass, its first step already run by Schedule.
        var count = m_routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = m_routines[i];
            if (routine.IsFinished || !routine.Owner.IsActiveAndEnabled)
            {
                continue;
            }

            var ready = endOfFrame ? routine.WaitsForEndOfFrame : routine.IsReady(clock);
            if (ready)
            {
                Run(routine);
            }
        }

        // Finished entries go only after the loop, because removing them earlier would shift the
        // indices it walks.
        m_routines.RemoveAll(static r => r.IsFinished);
    }

    private void Run(Routine routine)
    {
        try
        {
            routine.Step(m_runtime.Time);
        }
#pragma warning disable CA1031 // A failing routine must not stop the frame.
        catch (Exception error)
#pragma warning restore CA1031
        {
            routine.Stop();
            m_runtime.Log.Exception(error, $"Routine of {routine.Owner} failed");
        }

        if (routine.IsFinished)
        {
            routine.Owner.ForgetRoutine(routine);
        }
    }
}

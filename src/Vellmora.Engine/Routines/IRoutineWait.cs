using Vellmora.Engine.Timing;

namespace Vellmora.Engine.Routines;

/// <summary>A condition a routine waits on; asked once a frame, after the per-frame calls.</summary>
public interface IRoutineWait
{
    /// <summary>Called when the routine yields this wait.</summary>
    void Begin(FrameClock clock);

    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting(FrameClock clock);
}

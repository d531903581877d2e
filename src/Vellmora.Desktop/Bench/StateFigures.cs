namespace Vellmora.Desktop.Bench;

/// <summary>
/// One state's figures: frames measured, frame times in milliseconds, bytes per frame (one-off work
/// included), the median frame's draw calls, the frames that took longer than one 60 Hz frame, and how
/// many frames allocated at all (the one-off ones when steady frames allocate nothing).
/// </summary>
internal readonly record struct StateFigures(int Frames, double MedianMs, double P99Ms, double MaxMs, double AllocBytesPerFrame, long DrawCalls, double FramesPerSecond, int FramesOverBudget, int AllocatingFrames = 0);

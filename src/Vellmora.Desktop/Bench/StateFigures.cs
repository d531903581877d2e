namespace Vellmora.Desktop.Bench;

/// <summary>
/// One state's figures: frames measured, frame times in milliseconds, bytes per frame, the median frame's
/// draw calls, and the frames that took longer than one 60 Hz frame.
/// </summary>
internal readonly record struct StateFigures(int Frames, double MedianMs, double P99Ms, double MaxMs, double AllocBytesPerFrame, long DrawCalls, double FramesPerSecond, int FramesOverBudget);

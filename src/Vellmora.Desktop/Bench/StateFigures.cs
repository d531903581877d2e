namespace Vellmora.Desktop.Bench;

/// <summary>One state's figures: frames measured, frame times in milliseconds, bytes per frame, the median frame's draw calls.</summary>
internal readonly record struct StateFigures(int Frames, double MedianMs, double P99Ms, double MaxMs, double AllocBytesPerFrame, long DrawCalls, double FramesPerSecond);

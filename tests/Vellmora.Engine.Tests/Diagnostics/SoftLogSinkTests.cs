/*
 * Attaches sinks whose output fails to an EngineLog, logs two lines, and checks that logging does
 * not throw and that DroppedLines counts both. The failure comes from a FullDiskStream with little
 * room or from a writer already closed.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Diagnostics;

/// <summary>A log that cannot be written drops its lines and goes on; the game never stops for it.</summary>
public sealed class SoftLogSinkTests
{
    public static TheoryData<string> Faults => ["full device", "closed output"];

    private static StreamWriter Failing(string fault)
    {
        // AutoFlush sends each write to the stream at once, so the fault shows while logging and
        // not at a later flush.
        var writer = new StreamWriter(new FullDiskStream(capacity: 10)) { AutoFlush = true };
        if (fault == "closed output")
        {
            writer.Dispose();
        }

        return writer;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_console_sink_drops_and_counts_what_it_cannot_write(string fault)
    {
        using var output = Failing(fault);
        using var error = Failing(fault);
        var sink = new ConsoleLogSink(output, error);
        var log = new EngineLog();
        log.AddSink(sink);

        log.Info("a line longer than the forty bytes the device has room for");
        log.Error("and an error after it");

        Assert.Equal(2, sink.DroppedLines);
    }

    [Fact]
    public void The_file_sink_on_a_full_disk_drops_and_counts_what_it_cannot_write_and_closes_quietly()
    {
        var sink = new FileLogSink(new FullDiskStream(capacity: 40), "vellmora.log");
        var memory = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        // The memory sink comes after the failing one, so its two entries show that a failed sink
        // does not keep lines from the next.
        log.AddSink(memory);

        log.Warning("a line longer than the forty bytes the device has room for");
        log.Info("the next line");
        sink.Dispose();

        Assert.Equal(2, sink.DroppedLines);
        Assert.Equal(2, memory.Entries.Count);
    }
}

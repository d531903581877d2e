/*
 * Checks how BenchRecord picks out slow frames, by adding title frames with given times and
 * reading both its printed table and its figures.
 */
using Vellmora.Desktop.Bench;

namespace Vellmora.Desktop.Tests.Bench;

public sealed class BenchRecordTests
{
    /// <summary>Frame times in arrival order, numbered from 1; the slow ones the table names, slowest first.</summary>
    [Theory]
    [InlineData(new[] { 5.0, 16.6, 10.0 }, "")]
    [InlineData(new[] { 5.0, 40.0, 16.8 }, "title #2 40.0 ms, title #3 16.8 ms")]
    [InlineData(
        new[] { 20.0, 21.0, 22.0, 23.0, 24.0, 25.0, 26.0, 27.0, 300.0, 19.0, 28.0 },
        "title #9 300.0 ms, title #11 28.0 ms, title #8 27.0 ms, title #7 26.0 ms, title #6 25.0 ms, title #5 24.0 ms, title #4 23.0 ms, title #3 22.0 ms")]
    public void The_table_names_the_slowest_frames_over_one_60_hz_frame_and_counts_them(double[] milliseconds, string named)
    {
        var record = new BenchRecord(490, 870);
        for (var i = 0; i < milliseconds.Length; i++)
        {
            record.Add(BenchState.Title, milliseconds[i], 0, 0, i + 1);
        }

        using var table = new StringWriter();
        record.WriteTable(table);

        // A table without this line and one with nothing after the prefix both count as naming no
        // slow frame; TrimEnd drops a carriage return left by the split.
        var slowLine = table.ToString().Split('\n').FirstOrDefault(line => line.StartsWith("bench: slowest frames: ", StringComparison.Ordinal));
        Assert.Equal(named, slowLine?["bench: slowest frames: ".Length..].TrimEnd() ?? string.Empty);
        // The count has no cap: in the third case eleven frames exceed 16.67 ms but the line names
        // eight, leaving out 21, 20 and 19 ms.
        Assert.Equal(milliseconds.Count(ms => ms > 1000.0 / 60), record.Figures(BenchState.Title).FramesOverBudget);
    }
}

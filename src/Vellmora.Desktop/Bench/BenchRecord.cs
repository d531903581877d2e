/*
 * Gathers a bench run's frame samples and start-up figures, then renders them as text lines or
 * JSON. A runner adds one sample per frame and sets the scalar properties as it learns them; the
 * reports come afterwards, because they compute medians and percentiles from whatever samples are
 * held at that moment. Whether a floor was supplied decides the form: with one, its figures are
 * reported and the table can show ratios, without one, frames per second take their place. Both
 * outputs walk the same state list, so their rows agree in order and number.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vellmora.Desktop.Bench;

/// <summary>
/// What a bench run measured, per state of the route, and how it is reported: a table for people and
/// the JSON file of --bench-out. The window compares with its floor (a bare cleared window at the
/// same size); headless reports frames per second instead.
/// </summary>
internal sealed class BenchRecord
{
    /// <summary>
    /// Fixes which states are recorded and the order of rows in both reports. BenchState.None is
    /// left out, so its frames have no samples entry.
    /// </summary>
    private static readonly BenchState[] s_states = [BenchState.Title, BenchState.Walking, BenchState.Dialog, BenchState.Lighthouse, BenchState.Ending];

    /// <summary>Slow frames named in the table, slowest first.</summary>
    public const int SlowestKept = 8;

    private readonly List<SlowFrame> m_slowest = [];
    /// <summary>
    /// Every reported state gets an entry up front, so a state the route never reached still
    /// reports zeros instead of failing the lookup.
    /// </summary>
    private readonly Dictionary<BenchState, FrameSamples> m_states = s_states.ToDictionary(state => state, _ => new FrameSamples());

    public BenchRecord(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>The bare window's frames; none headless.</summary>
    public FrameSamples? Floor { get; init; }

    public double? FloorFirstFrameMs { get; set; }

    public double FirstFrameMs { get; set; }

    /// <summary>
    /// Null until known; the headless runner tests for null so that it records only the first
    /// moment. The table prints NaN for null, the JSON null.
    /// </summary>
    public double? TitleLiveMs { get; set; }

    public double PeakRssMb { get; set; }

    public string? Fault { get; set; }

    /// <summary>
    /// A state without an entry, such as None, is dropped here, so it reaches neither the figures
    /// nor the slowest frames.
    /// </summary>
    public void Add(BenchState state, double milliseconds, long bytes, long drawCalls, long frame = 0)
    {
        if (m_states.TryGetValue(state, out var samples))
        {
            samples.Add(milliseconds, bytes, drawCalls);
            NoteSlow(new SlowFrame(frame, state, milliseconds));
        }
    }

    /// <summary>Keeps the <see cref="SlowestKept"/> slowest frames over one 60 Hz frame, to say where the stutters are.</summary>
    private void NoteSlow(SlowFrame frame)
    {
        if (frame.Milliseconds <= FrameSamples.BudgetMs)
        {
            return;
        }

        if (m_slowest.Count < SlowestKept)
        {
            m_slowest.Add(frame);
            return;
        }

        // The list is full and unsorted, so find its fastest entry, the one to give up. With 20 ms
        // as the least of eight, a 25 ms frame replaces it and an 18 ms frame is dropped; a tie
        // keeps the earlier frame.
        var least = 0;
        for (var i = 1; i < m_slowest.Count; i++)
        {
            if (m_slowest[i].Milliseconds < m_slowest[least].Milliseconds)
            {
                least = i;
            }
        }

        if (frame.Milliseconds > m_slowest[least].Milliseconds)
        {
            m_slowest[least] = frame;
        }
    }

    private readonly record struct SlowFrame(long Frame, BenchState State, double Milliseconds);

    /// <summary>
    /// Sorts the samples again on each call, so it belongs in reporting rather than in the frame
    /// loop. A state outside the list throws.
    /// </summary>
    public StateFigures Figures(BenchState state) => m_states[state].Figures();

    public void WriteTable(TextWriter output)
    {
        output.WriteLine(Line($"size {Width}x{Height}; first drawn frame {FirstFrameMs:F0} ms after start; title live at {TitleLiveMs ?? double.NaN:F0} ms; peak RSS {PeakRssMb:F0} MiB"));
        var floor = Floor?.Figures();
        if (floor is { } bare)
        {
            output.WriteLine(Line($"floor (bare window): median {bare.MedianMs:F2} ms, p99 {bare.P99Ms:F2} ms, first frame {FloorFirstFrameMs ?? double.NaN:F0} ms"));
        }

        // The column widths here must match those of the row below; the two headings for the floor
        // column are padded to its eight characters by hand.
        output.WriteLine(Line($"{"state",-11}{"frames",8}{"median ms",11}{"p99 ms",9}{"max ms",9}{"B/frame",10}{"alloc fr",9}{"draws",7}{(floor is null ? "     fps" : " x floor")}{">16.7",7}"));
        foreach (var state in s_states)
        {
            var s = Figures(state);
            // A state median of 6 ms over a floor median of 4 ms prints 1.5.
            var last = floor is { MedianMs: > 0 } f ? s.MedianMs / f.MedianMs : s.FramesPerSecond;
            output.WriteLine(Line($"{Name(state),-11}{s.Frames,8}{s.MedianMs,11:F3}{s.P99Ms,9:F3}{s.MaxMs,9:F2}{s.AllocBytesPerFrame,10:F1}{s.AllocatingFrames,9}{s.DrawCalls,7}{last,8:F1}{s.FramesOverBudget,7}"));
        }

        if (m_slowest.Count > 0)
        {
            // Formatted with the invariant culture here, because Line receives this as a finished
            // string and can no longer affect its numbers.
            var slowest = string.Join(", ", m_slowest.OrderByDescending(f => f.Milliseconds)
                .Select(f => string.Create(CultureInfo.InvariantCulture, $"{Name(f.State)} #{f.Frame} {f.Milliseconds:F1} ms")));
            output.WriteLine(Line($"slowest frames: {slowest}"));
        }

        if (Fault is not null)
        {
            output.WriteLine(Line($"the route stopped early: {Fault}"));
        }
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is read.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("size");
            json.WriteNumberValue(Width);
            json.WriteNumberValue(Height);
            json.WriteEndArray();
            if (Floor?.Figures() is { } floor)
            {
                json.WriteStartObject("floor");
                Number(json, "median_ms", floor.MedianMs);
                Number(json, "p99_ms", floor.P99Ms);
                Number(json, "first_frame_ms", FloorFirstFrameMs);
                json.WriteEndObject();
            }
            else
            {
                Number(json, "frames_per_second", Overall().FramesPerSecond);
            }

            Number(json, "first_frame_ms", FirstFrameMs);
            Number(json, "title_live_ms", TitleLiveMs);
            Number(json, "peak_rss_mb", PeakRssMb);
            json.WriteStartObject("states");
            foreach (var state in s_states)
            {
                var s = Figures(state);
                json.WriteStartObject(Name(state));
                json.WriteNumber("frames", s.Frames);
                Number(json, "median_ms", s.MedianMs);
                Number(json, "p99_ms", s.P99Ms);
                Number(json, "max_ms", s.MaxMs);
                Number(json, "alloc_bytes_per_frame", s.AllocBytesPerFrame);
                json.WriteNumber("allocating_frames", s.AllocatingFrames);
                json.WriteNumber("draw_calls", s.DrawCalls);
                json.WriteNumber("frames_over_16_7_ms", s.FramesOverBudget);
                if (Floor is null)
                {
                    Number(json, "frames_per_second", s.FramesPerSecond);
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            if (Fault is not null)
            {
                json.WriteString("fault", Fault);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static string Name(BenchState state) => state.ToString().ToLowerInvariant();

    /// <summary>
    /// Taking a FormattableString delays formatting, so numbers keep a decimal point whatever the
    /// machine's culture.
    /// </summary>
    internal static string Line(FormattableString figure) => "bench: " + figure.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every measured frame of the route together.</summary>
    private StateFigures Overall()
    {
        var frames = 0;
        var milliseconds = 0.0;
        foreach (var state in s_states)
        {
            var s = Figures(state);
            frames += s.Frames;
            // Recovers the state's total time from its rate, so that long states weigh more: 100
            // frames at 50 fps and 100 at 200 fps take 2000 + 500 ms, giving 80 fps, not the mean
            // of 125. The floor on the divisor keeps an empty state at 0 / epsilon = 0 rather than
            // NaN.
            milliseconds += s.Frames / Math.Max(s.FramesPerSecond, double.Epsilon) * 1000.0;
        }

        return new StateFigures(frames, 0, 0, 0, 0, 0, milliseconds > 0 ? 1000.0 * frames / milliseconds : 0, 0);
    }

    /// <summary>
    /// JSON has no NaN or infinity and the writer throws on them, so these become null, as a
    /// missing value does.
    /// </summary>
    private static void Number(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } number && double.IsFinite(number))
        {
            json.WriteNumber(name, Math.Round(number, 3));
        }
        else
        {
            json.WriteNull(name);
        }
    }
}

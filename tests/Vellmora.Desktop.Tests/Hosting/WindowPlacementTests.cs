/*
 * Checks that a window placement kept in preferences can be written and read back, and that values
 * which do not suit a 1920 x 1080 screen are replaced. Size, position and fullscreen are judged
 * separately, so one bad value does not throw away the others. A replaced value leaves a warning
 * in the log, while a missing one does not.
 */
using Microsoft.Xna.Framework;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.MonoGame.Hosting;
using Vellmora.Engine.Storage;

namespace Vellmora.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly Point s_screen = new(1920, 1080);
    /// <summary>
    /// 85 % of the screen height is 918, and 918 * 640 / 1136 gives the width 517.
    /// </summary>
    private static readonly Point s_firstSize = new(517, 918);

    /// <summary>
    /// In the fourth row a height of 2000 exceeds 1080, so the size falls back and the position
    /// stays; in the fifth 1800 + 600 = 2400 runs past 1920, so the position is dropped and the
    /// size stays.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, null, false, 517, 918, null, null, false)]
    [InlineData(1, 600, 900, 100, 50, true, 600, 900, 100, 50, false)]
    [InlineData(0, 600, 900, 100, 50, false, 600, 900, 100, 50, false)]
    [InlineData(0, 600, 2000, 100, 50, false, 517, 918, 100, 50, true)]
    [InlineData(0, 600, 900, 1800, 50, false, 600, 900, null, null, true)]
    [InlineData(0, 600, 900, -40, 50, false, 600, 900, null, null, true)]
    [InlineData(0, 120, 900, null, null, false, 517, 918, null, null, true)]
    [InlineData(7, 600, 900, null, null, false, 600, 900, null, null, true)]
    public void A_stored_placement_comes_back_and_what_does_not_fit_the_screen_falls_back(
        int? fullscreen, int? width, int? height, int? x, int? y,
        bool expectedFullscreen, int expectedWidth, int expectedHeight, int? expectedX, int? expectedY, bool warned)
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new PreferenceStore(null, log);
        SetIfAny(store, "WindowFullscreen", fullscreen);
        SetIfAny(store, "WindowWidth", width);
        SetIfAny(store, "WindowHeight", height);
        SetIfAny(store, "WindowX", x);
        SetIfAny(store, "WindowY", y);

        var placement = WindowPlacement.Read(store, log, s_screen, s_firstSize);

        Assert.Equal(expectedFullscreen, placement.Fullscreen);
        Assert.Equal(new Point(expectedWidth, expectedHeight), placement.Size);
        Assert.Equal(expectedX is null ? null : new Point(expectedX.Value, expectedY!.Value), placement.Position);
        Assert.Equal(warned, sink.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_written_placement_reads_back_the_same()
    {
        var log = new EngineLog();
        var store = new PreferenceStore(null, log);
        // These values fit the screen, 30 + 700 across and 20 + 1000 down, so Read has no reason
        // to replace them.
        var placement = new WindowPlacement(true, new Point(700, 1000), new Point(30, 20));

        placement.Write(store);

        Assert.Equal(placement, WindowPlacement.Read(store, log, s_screen, s_firstSize));
    }

    private static void SetIfAny(PreferenceStore store, string key, int? value)
    {
        // A null leaves the key unset, which is not the same as storing 0.
        if (value is { } number)
        {
            store.SetInt(key, number);
        }
    }
}

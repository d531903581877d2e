/*
 * Checks the file names chosen for screenshots against a fixed time and a real temporary folder.
 */
using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.MonoGame.Hosting;

namespace Vellmora.Desktop.Tests.Hosting;

public sealed class ScreenshotFilesTests
{
    [Fact]
    public void Names_carry_the_local_time_and_never_overwrite_a_screenshot_of_the_same_second()
    {
        using var folder = new TemporaryDirectory();
        // In UTC this is 22:05:02 on the day before, so a name built from UTC would fail.
        var time = new DateTimeOffset(2025, 3, 9, 7, 5, 2, TimeSpan.FromHours(9));

        var first = ScreenshotFiles.NextPath(folder.Path, time);
        // The first name has to exist on disk for the second call to avoid it.
        File.WriteAllText(first, string.Empty);
        var second = ScreenshotFiles.NextPath(folder.Path, time);

        Assert.Equal(folder.File("vellmora-20250309-070502.png"), first);
        Assert.Equal(folder.File("vellmora-20250309-070502-2.png"), second);
    }
}

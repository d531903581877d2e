using Vellmora.Engine.Input;
using Vellmora.Game.Tests.Soak;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// Once a screen has settled, its frames allocate nothing on the game thread: no boxed enumerators,
/// no strings, no per-frame objects. Measured over whole runs of frames of the real game, headless.
/// (The shore still makes a new scene object for every sound effect, its far pattern included.)
/// </summary>
[Collection(MemoryMeasureCollection.Name)]
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const int SteadyFrames = 240;

    private readonly PlayedGame m_game = new();

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void The_title_and_a_shown_page_allocate_nothing_per_frame()
    {
        Assert.True(m_game.RunUntil(() => m_game.TitleMenuReadsKeys, 600));
        m_game.Frames(60);
        var title = BytesOver(SteadyFrames);

        m_game.Press(Key.Space);
        var pages = m_game.Dialogs.Pages.Count;
        Assert.True(m_game.RunUntil(() => m_game.Dialogs.Pages.Count > pages, 900), "no page was shown");
        m_game.Frames(30);

        // An arrow held over a page does nothing but still passes through the input every frame.
        m_game.Hold(Key.Up);
        m_game.Frames(2);
        var page = BytesOver(SteadyFrames);
        m_game.ReleaseAll();

        Assert.Equal((0L, 0L), (title, page));
    }

    /// <summary>Bytes the game thread allocated over that many frames, the test's own bookkeeping left out.</summary>
    private long BytesOver(int frames)
    {
        var host = m_game.Game.Host;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

using Vellmora.Engine.Timing;

namespace Vellmora.Engine.Localization;

/// <summary>A preload of a localised asset table; done one frame after it is asked for.</summary>
public sealed class AssetTablePreload
{
    private readonly FrameClock m_clock;
    private readonly long m_readyFrame;

    internal AssetTablePreload(string table, Locale locale, FrameClock clock)
    {
        Table = table;
        Locale = locale;
        m_clock = clock;
        m_readyFrame = clock.FrameCount + 1;
    }

    public string Table { get; }

    public Locale Locale { get; }

    public bool IsDone => m_clock.FrameCount >= m_readyFrame;

    /// <summary>References held on the loaded table; it stays in memory while any is held.</summary>
    public int ReferenceCount { get; private set; } = 1;

    public void AddReference() => ReferenceCount++;

    public void Release() => ReferenceCount = Math.Max(0, ReferenceCount - 1);
}

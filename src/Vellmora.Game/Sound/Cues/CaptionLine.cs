using System.Numerics;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Sound.Cues;

/// <summary>
/// One caption plate: where a sound comes from and what it is, shown for as long as that sound lasts and fading
/// with it. Sounds heard together get a line each, stacked, so a chord is named whole.
/// </summary>
public sealed class CaptionLine
{
    private const float FadeSeconds = 0.4f;

    private readonly CanvasGroup m_group;
    private readonly UiRect? m_rect;
    private readonly LocalizedText m_source;
    private readonly LocalizedText m_text;
    private float m_secondsLeft;

    public CaptionLine(CanvasGroup t_group, LocalizedText t_source, LocalizedText t_text)
    {
        m_group = t_group;
        m_rect = t_group.SceneObject.Get<UiRect>();
        m_source = t_source;
        m_text = t_text;
        m_group.SceneObject.SetActive(false);
    }

    public bool IsShowing => m_secondsLeft > 0f;

    /// <summary>The caption named now, or none once its sound has ended.</summary>
    public string? CaptionKey => IsShowing ? m_text.Key : null;

    /// <summary>Its place in the stack, 0 the first; kept while it shows so the others do not jump.</summary>
    public int Place { get; private set; }

    public float SecondsLeft => m_secondsLeft;

    public Vector2 Size => m_rect is null ? Vector2.Zero : m_rect.OffsetMax - m_rect.OffsetMin;

    public void Show(SoundCueEntry t_entry, int t_place, Vector2 t_centre)
    {
        Place = t_place;
        if (m_rect is not null)
        {
            Vector2 half = Size / 2f;
            m_rect.AnchorMin = Vector2.Zero;
            m_rect.AnchorMax = Vector2.Zero;
            m_rect.OffsetMin = t_centre - half;
            m_rect.OffsetMax = t_centre + half;
        }

        bool again = IsShowing && m_text.Key == t_entry.CaptionKey;
        m_source.Key = t_entry.SourceKey;
        m_text.Key = t_entry.CaptionKey;
        m_secondsLeft = again ? Math.Max(m_secondsLeft, t_entry.Seconds) : t_entry.Seconds;
        m_group.Alpha = 1f;
        m_group.SceneObject.SetActive(true);
    }

    public void Tick(float t_deltaTime)
    {
        if (!IsShowing)
        {
            return;
        }

        m_secondsLeft -= t_deltaTime;
        m_group.Alpha = Math.Clamp(m_secondsLeft / FadeSeconds, 0f, 1f);
        if (m_secondsLeft <= 0f)
        {
            m_secondsLeft = 0f;
            m_group.SceneObject.SetActive(false);
        }
    }
}

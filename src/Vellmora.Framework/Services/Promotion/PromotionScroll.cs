using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// Scrolls the promotion panel's item container: a drag anywhere on it moves the items up and down,
/// never past the first or the last. A press that moved further than a tap is a scroll, so letting go
/// over an item does not open its link.
/// </summary>
public sealed class PromotionScroll : Component, IPointerDownHandler, IPointerDragHandler
{
    /// <summary>Design pixels a press may move and still count as a tap.</summary>
    public const float TapSlop = 12f;

    private float m_moved;
    private float m_contentHeight;

    /// <summary>How far the items are scrolled up, in design pixels.</summary>
    public float Offset { get; private set; }

    /// <summary>Height of the stacked items; the panel sets it as it places them.</summary>
    public float ContentHeight
    {
        get => m_contentHeight;
        set
        {
            m_contentHeight = value;
            Offset = Math.Clamp(Offset, 0f, MaximumOffset);
        }
    }

    /// <summary>Height of the container's visible area.</summary>
    public float ViewHeight => SceneObject.Get<UiRect>()?.Resolve().Size.Y ?? 0f;

    public float MaximumOffset => MathF.Max(0f, m_contentHeight - ViewHeight);

    /// <summary>Whether the current (or last) press moved far enough to be a scroll.</summary>
    public bool PressIsScroll => m_moved > TapSlop;

    public void ScrollBy(float pixels) => Offset = Math.Clamp(Offset + pixels, 0f, MaximumOffset);

    public void OnPointerDown(PointerEventData eventData) => m_moved = 0f;

    public void OnPointerDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        m_moved += MathF.Abs(eventData.Delta.Y);
        ScrollBy(-eventData.Delta.Y);
    }
}

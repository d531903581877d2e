using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// A value between <see cref="Minimum"/> and <see cref="Maximum"/> picked by pressing or dragging
/// along <see cref="HandleArea"/> (its own rectangle when none is set). The slider lays out
/// <see cref="Handle"/> at the value and stretches <see cref="Fill"/> up to it, both by their
/// anchors within their parents, so those two belong inside the handle area.
/// </summary>
public sealed class UiSlider : Component, IPointerDownHandler, IPointerDragHandler
{
    private readonly ListenerList<Action<float>> m_listeners = new();
    private float m_minimum;
    private float m_maximum = 1f;
    private float m_value;
    private bool m_wholeNumbers;
    private UiRect? m_handle;
    private UiRect? m_fill;

    public float Minimum
    {
        get => m_minimum;
        set
        {
            m_minimum = value;
            Apply(m_value, notify: true);
        }
    }

    public float Maximum
    {
        get => m_maximum;
        set
        {
            m_maximum = value;
            Apply(m_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => m_wholeNumbers;
        set
        {
            m_wholeNumbers = value;
            Apply(m_value, notify: true);
        }
    }

    /// <summary>The value, kept within the range; a change tells the listeners.</summary>
    public float Value
    {
        get => m_value;
        set => Apply(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="Minimum"/>.</summary>
    public float NormalizedValue
    {
        get => m_maximum == m_minimum ? 0f : Math.Clamp((m_value - m_minimum) / (m_maximum - m_minimum), 0f, 1f);
        set => Value = m_minimum + ((m_maximum - m_minimum) * Math.Clamp(value, 0f, 1f));
    }

    public SliderDirection Direction { get; set; }

    /// <summary>The rectangle the pointer is measured against; none uses the slider's own.</summary>
    public UiRect? HandleArea { get; set; }

    public UiRect? Handle
    {
        get => m_handle;
        set
        {
            m_handle = value;
            LayOut();
        }
    }

    public UiRect? Fill
    {
        get => m_fill;
        set
        {
            m_fill = value;
            LayOut();
        }
    }

    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Adds a listener told the new value after each change.</summary>
    public void AddListener(Action<float> listener) => m_listeners.Add(listener);

    public bool RemoveListener(Action<float> listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    /// <summary>Sets the value (kept in range) and lays out the handle without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Apply(value, notify: false);

    /// <summary>The value the slider takes for a pointer at <paramref name="position"/> (design coordinates).</summary>
    public float ValueAt(Vector2 position)
    {
        var area = (HandleArea ?? SceneObject.Get<UiRect>())?.Resolve();
        if (area is not { } rect)
        {
            return m_value;
        }

        var along = Direction switch
        {
            SliderDirection.LeftToRight => Fraction(position.X, rect.Min.X, rect.Size.X),
            SliderDirection.RightToLeft => 1f - Fraction(position.X, rect.Min.X, rect.Size.X),
            SliderDirection.TopToBottom => Fraction(position.Y, rect.Min.Y, rect.Size.Y),
            _ => 1f - Fraction(position.Y, rect.Min.Y, rect.Size.Y),
        };
        return m_minimum + ((m_maximum - m_minimum) * along);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    void IPointerDragHandler.OnPointerDrag(PointerEventData eventData) => FollowPointer(eventData);

    private void FollowPointer(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            Value = ValueAt(eventData.Position);
        }
    }

    private void Apply(float value, bool notify)
    {
        var low = Math.Min(m_minimum, m_maximum);
        var high = Math.Max(m_minimum, m_maximum);
        var kept = Math.Clamp(value, low, high);
        if (m_wholeNumbers)
        {
            kept = Math.Clamp(MathF.Round(kept), MathF.Ceiling(low), MathF.Floor(high));
        }

        var changed = kept != m_value;
        m_value = kept;
        LayOut();
        if (!changed || !notify)
        {
            return;
        }

        foreach (var listener in m_listeners.Current)
        {
            listener(kept);
        }
    }

    private void LayOut()
    {
        var fraction = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Design y grows downwards, so a bottom-to-top slider sits at 1 - fraction.
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        var at = reversed ? 1f - fraction : fraction;
        if (m_handle is { } handle)
        {
            handle.AnchorMin = With(handle.AnchorMin, horizontal, at);
            handle.AnchorMax = With(handle.AnchorMax, horizontal, at);
        }

        if (m_fill is { } fill)
        {
            fill.AnchorMin = With(fill.AnchorMin, horizontal, reversed ? at : 0f);
            fill.AnchorMax = With(fill.AnchorMax, horizontal, reversed ? 1f : at);
        }
    }

    private static Vector2 With(Vector2 anchor, bool horizontal, float value) =>
        horizontal ? anchor with { X = value } : anchor with { Y = value };

    private static float Fraction(float coordinate, float start, float length) =>
        length <= 0 ? 0f : Math.Clamp((coordinate - start) / length, 0f, 1f);
}

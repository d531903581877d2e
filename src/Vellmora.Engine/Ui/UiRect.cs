using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// Where a UI element sits inside its parent's rectangle: anchors as fractions of the parent
/// (origin top left), plus offsets in design pixels from those anchor points.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the top-left corner from the <see cref="AnchorMin"/> point.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Offset of the bottom-right corner from the <see cref="AnchorMax"/> point.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>Fills the parent with the given margins.</summary>
    public UiRect Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margin, margin);
        OffsetMax = new Vector2(-margin, -margin);
        return this;
    }

    /// <summary>A fixed-size box whose centre sits at <paramref name="centre"/> pixels from the anchor point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 centre, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = centre - (size / 2);
        OffsetMax = centre + (size / 2);
        return this;
    }

    /// <summary>Gives the rectangle this size in design pixels, keeping its centre and anchors.</summary>
    public UiRect SetSize(Vector2 size)
    {
        var parentSize = ParentRect().Size;
        var current = (parentSize * (AnchorMax - AnchorMin)) + OffsetMax - OffsetMin;
        var change = (size - current) / 2;
        OffsetMin -= change;
        OffsetMax += change;
        return this;
    }

    /// <summary>The rectangle in design pixels, resolved through the parents up to the canvas.</summary>
    public DesignRect Resolve()
    {
        var parentRect = ParentRect();
        var min = parentRect.Min + (parentRect.Size * AnchorMin) + OffsetMin;
        var max = parentRect.Min + (parentRect.Size * AnchorMax) + OffsetMax;
        return new DesignRect(min, Vector2.Max(max - min, Vector2.Zero));
    }

    private DesignRect ParentRect()
    {
        for (var parent = SceneObject.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.Get<UiRect>() is { } rect)
            {
                return rect.Resolve();
            }

            if (parent.Get<Canvas>() is not null)
            {
                break;
            }
        }

        return new DesignRect(Vector2.Zero, Canvas.DesignSize);
    }
}

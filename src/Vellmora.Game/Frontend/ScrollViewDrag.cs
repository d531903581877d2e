using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Frontend;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (centred in this object's rectangle) within
/// it, so a picture larger than the view can be looked over edge to edge and a smaller one stays
/// centred. A pinch on the same object (<see cref="UIZoomImage.blockPan"/>) holds it still.
/// </summary>
public sealed class ScrollViewDrag : Component, IPointerDragHandler
{
    public UiRect? Content { get; set; }

    /// <summary>Centres the content in the view, keeping its size.</summary>
    public void ResetContent()
    {
        if (Content is { } content)
        {
            var size = content.OffsetMax - content.OffsetMin;
            content.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        }
    }

    void IPointerDragHandler.OnPointerDrag(PointerEventData eventData)
    {
        if (Content is not { } content || SceneObject.Get<UiRect>() is not { } view || SceneObject.Get<UIZoomImage>() is { blockPan: true })
        {
            return;
        }

        var size = content.OffsetMax - content.OffsetMin;
        var centre = ((content.OffsetMin + content.OffsetMax) / 2) + eventData.Delta;
        var slack = Vector2.Max((size - view.Resolve().Size) / 2, Vector2.Zero);
        content.Place(new Vector2(0.5f, 0.5f), Vector2.Clamp(centre, -slack, slack), size);
    }
}

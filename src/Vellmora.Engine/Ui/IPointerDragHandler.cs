namespace Vellmora.Engine.Ui;

/// <summary>Told every frame the pointer moves while a press that began on its element is held, wherever the pointer is.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(PointerEventData eventData);
}

namespace Vellmora.Engine.Ui;

/// <summary>Told when a press that began on its element ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

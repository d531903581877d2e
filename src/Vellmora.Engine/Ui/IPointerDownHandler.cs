namespace Vellmora.Engine.Ui;

/// <summary>Told when the pointer goes down on its element (or on a descendant that handles nothing itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

namespace Vellmora.Engine.Ui;

/// <summary>Told when the pointer went down and came up again over the same handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

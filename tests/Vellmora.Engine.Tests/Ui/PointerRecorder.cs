using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Ui;

/// <summary>Writes "Object.event" into a shared list for every pointer event it handles.</summary>
internal sealed class PointerRecorder(List<string> events)
    : Component, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>What the handler saw of the event data, one entry per event.</summary>
    public List<(string Event, string? Pressed, string? Current, System.Numerics.Vector2 Delta)> Seen { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerDrag(PointerEventData eventData) => Note("drag", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        events.Add($"{SceneObject.Name}.{what}");
        Seen.Add((what, eventData.PressedObject?.Name, eventData.CurrentObject?.Name, eventData.Delta));
    }
}

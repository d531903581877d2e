using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// Calls its listeners when it is clicked: the pointer went down and came up over it (or over a
/// descendant that handles nothing itself). Pointer events come through the
/// <see cref="PointerEventSystem"/>.
/// </summary>
public sealed class UiButton : Component, IPointerClickHandler
{
    private readonly ListenerList<Action> m_listeners = new();

    /// <summary>Whether the button reacts; a non-interactable canvas group above it also stops it.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action listener) => m_listeners.Add(listener);

    /// <summary>Removes one registration of the listener; false when it was not registered.</summary>
    public bool RemoveListener(Action listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    /// <summary>Presses the button from code (a key, a menu): the listeners run when it is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            return;
        }

        foreach (var listener in m_listeners.Current)
        {
            listener();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();
}

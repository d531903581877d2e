using System.Numerics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// Turns the primary pointer into events for UI handlers. It is a runtime system: it dispatches in
/// <see cref="IRuntimeSystem.LateFrame"/>, after the components' per-frame calls and the routines and
/// before the end-of-frame calls, from the pointer state the runtime read at the frame's start. So a
/// click's effects are in place for the end-of-frame calls and for every call of the next frame.
/// <para>
/// The element under the pointer is the topmost one that can catch it: canvases that are active,
/// enabled and visible, highest <see cref="Canvas.SortOrder"/> first (a later canvas first among
/// equals); within a canvas the last drawn element first (later siblings before earlier ones,
/// children before their parent); a canvas inside another counts under its own sort order. An
/// element catches the pointer when its object is active, it has a <see cref="UiRect"/> containing
/// the pointer and an enabled image, raw image or text label with its raycast target set, and no
/// <see cref="CanvasGroup"/> above it lets the pointer through.
/// </para>
/// <para>
/// Each event goes to the nearest active handler of its kind on that element or its ancestors: down
/// to the element under the pointer; drag (each frame the held pointer moves) and up to the element
/// the press landed on, wherever the pointer is by then; click on release when the click handler under
/// the pointer is the one that was under it at the press. Handlers below a non-interactable group are
/// told nothing. A handler that throws is logged and the frame goes on.
/// </para>
/// </summary>
public sealed class PointerEventSystem : IRuntimeSystem
{
    private readonly EngineRuntime m_runtime;
    private readonly List<Canvas> m_canvases = [];
    private readonly PointerEventData m_eventData = new();
    private IPointerDragHandler? m_dragHandler;
    private IPointerClickHandler? m_clickHandler;

    private PointerEventSystem(EngineRuntime runtime) => m_runtime = runtime;

    /// <summary>The element the current press landed on; none when it landed on no UI or no press is held.</summary>
    public SceneObject? PressedObject { get; private set; }

    /// <summary>Whether a UI element would catch the pointer where it is now, as the UI stands now.</summary>
    public bool IsPointerOverUi => TopmostAt(m_runtime.Input.PointerPosition) is not null;

    /// <summary>The runtime's pointer system, installed into its systems on first use.</summary>
    public static PointerEventSystem Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        for (var i = 0; i < runtime.Systems.Count; i++)
        {
            if (runtime.Systems[i] is PointerEventSystem existing)
            {
                return existing;
            }
        }

        var created = new PointerEventSystem(runtime);
        runtime.Systems.Add(created);
        return created;
    }

    /// <summary>The topmost element that catches the pointer at a point in design coordinates, or none.</summary>
    public SceneObject? TopmostAt(Vector2 position)
    {
        m_canvases.Clear();
        m_runtime.FindAll(m_canvases);
        SortTopmostFirst(m_canvases);
        SceneObject? found = null;
        for (var i = 0; i < m_canvases.Count && found is null; i++)
        {
            var canvas = m_canvases[i];
            if (canvas.IsVisible && (canvas.SceneObject.Parent is not { } above || CanvasGroup.AllowsPointer(above)))
            {
                found = HitInTree(canvas.SceneObject, position, isCanvasRoot: true);
            }
        }

        m_canvases.Clear();
        return found;
    }

    void IRuntimeSystem.PhysicsStep(EngineRuntime runtime)
    {
    }

    void IRuntimeSystem.LateFrame(EngineRuntime runtime)
    {
        var input = m_runtime.Input;
        m_eventData.Position = input.PointerPosition;
        m_eventData.Delta = input.PointerDelta;
        if (input.PointerWentDown)
        {
            Press(input.PointerPosition);
        }
        else if (input.PointerDragged && m_dragHandler is { } drag && CanReceive(drag))
        {
            m_eventData.CurrentObject = TopmostAt(input.PointerPosition);
            Send(drag, static (h, e) => h.OnPointerDrag(e));
        }
        else if (input.PointerWentUp)
        {
            Release(input.PointerPosition);
        }
    }

    private void Press(Vector2 position)
    {
        var hit = TopmostAt(position);
        PressedObject = hit;
        m_eventData.PressPosition = position;
        m_eventData.PressedObject = hit;
        m_eventData.CurrentObject = hit;
        m_dragHandler = HandlerFrom<IPointerDragHandler>(hit);
        m_clickHandler = HandlerFrom<IPointerClickHandler>(hit);
        if (HandlerFrom<IPointerDownHandler>(hit) is { } down && CanReceive(down))
        {
            Send(down, static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Release(Vector2 position)
    {
        var hit = TopmostAt(position);
        m_eventData.CurrentObject = hit;
        var pressed = PressedObject;
        var click = m_clickHandler;
        PressedObject = null;
        m_dragHandler = null;
        m_clickHandler = null;
        if (pressed is not null && HandlerFrom<IPointerUpHandler>(pressed) is { } up && CanReceive(up))
        {
            Send(up, static (h, e) => h.OnPointerUp(e));
        }

        if (click is not null && ReferenceEquals(HandlerFrom<IPointerClickHandler>(hit), click) && CanReceive(click))
        {
            Send(click, static (h, e) => h.OnPointerClick(e));
        }

        m_eventData.PressedObject = null;
    }

    private SceneObject? HitInTree(SceneObject node, Vector2 position, bool isCanvasRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed || (!isCanvasRoot && node.Get<Canvas>() is not null) || !CanvasGroup.BlocksAt(node))
        {
            return null;
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HitInTree(children[i], position, isCanvasRoot: false) is { } hit)
            {
                return hit;
            }
        }

        return CatchesPointer(node) && node.Get<UiRect>() is { } rect && rect.Resolve().Contains(position) ? node : null;
    }

    private static bool CatchesPointer(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastGraphic { RaycastTarget: true } && components[i] is { Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first active handler of the kind on the object or its nearest ancestor that has one.</summary>
    private static T? HandlerFrom<T>(SceneObject? start)
        where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static bool CanReceive(object handler) =>
        handler is Component { IsActiveAndEnabled: true } component && CanvasGroup.AllowsInteraction(component.SceneObject);

    private void Send<T>(T handler, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, m_eventData);
        }
#pragma warning disable CA1031 // One failing handler must not stop the frame.
        catch (Exception error)
#pragma warning restore CA1031
        {
            m_runtime.Log.Exception(error, $"{handler} failed on a pointer event");
        }
    }

    /// <summary>Highest sort order first; the runtime lists canvases in creation order, and a later one draws on top of an equal one.</summary>
    private static void SortTopmostFirst(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder <= canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }
}

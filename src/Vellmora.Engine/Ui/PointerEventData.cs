using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// What a pointer handler is told. One instance is reused for every event, so a handler reads it
/// during its call and keeps nothing of it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The engine watches one pointer: the mouse's left button, or the first touch.</summary>
    public const int PrimaryPointerId = 0;

    public int PointerId => PrimaryPointerId;

    /// <summary>The pointer's position in design coordinates (640 x 1136, origin top left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in design coordinates.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element the current press landed on; none when it landed on no UI.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The topmost element under the pointer when this event was sent.</summary>
    public SceneObject? CurrentObject { get; internal set; }
}

using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// A screen-space surface laid out at the design size (640 x 1136, origin top left) and drawn over
/// the world, scaled to the picture. Its children carry <see cref="UiRect"/>s; canvases draw by
/// increasing <see cref="SortOrder"/>, elements in tree order. Creating a canvas installs the runtime's
/// <see cref="PointerEventSystem"/>, so whatever is laid out on it can take pointer events.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DesignSize = new(640, 1136);

    public int SortOrder { get; set; }

    /// <summary>Whether the canvas draws; independent of its object's active flag.</summary>
    public bool IsVisible { get; set; } = true;

    protected internal override void OnCreated() => PointerEventSystem.Of(Runtime);
}

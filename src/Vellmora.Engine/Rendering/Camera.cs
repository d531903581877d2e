using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Rendering;

/// <summary>
/// An orthographic view of the world centred on its object's position. <see cref="OrthographicSize"/>
/// is half the visible height in world units; the width follows the viewport's ratio.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Where the view lands on the design screen, as fractions (0, 0 top left; 1, 1 bottom right).</summary>
    public NormalizedRect Viewport { get; set; } = NormalizedRect.Full;

    /// <summary>Cameras draw in increasing depth; the deepest one draws last, on top.</summary>
    public int Depth { get; set; }

    /// <summary>Layers (bit per layer) whose sprites this camera draws.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>Whether the camera clears its viewport to <see cref="BackgroundColor"/> first.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Visible size in world units for a viewport of the given aspect (width / height).</summary>
    public Vector2 VisibleSize(float aspect) => new(OrthographicSize * 2f * aspect, OrthographicSize * 2f);

    /// <summary>Maps a point in design coordinates (640 x 1136, origin top left) to the world.</summary>
    public Vector2 DesignToWorld(Vector2 design, Vector2 designSize)
    {
        var viewportOrigin = new Vector2(Viewport.X * designSize.X, Viewport.Y * designSize.Y);
        var viewportSize = new Vector2(Viewport.Width * designSize.X, Viewport.Height * designSize.Y);
        if (viewportSize.X <= 0 || viewportSize.Y <= 0)
        {
            return Transform.Position;
        }

        var fraction = (design - viewportOrigin) / viewportSize;
        var visible = VisibleSize(viewportSize.X / viewportSize.Y);
        var offset = new Vector2((fraction.X - 0.5f) * visible.X, (0.5f - fraction.Y) * visible.Y);
        return Transform.Position + offset;
    }
}

using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// A texture (a downloaded picture, not an atlas sprite) filling its <see cref="UiRect"/>, showing the
/// part of it given by <see cref="UvRect"/>. Nothing is drawn while it has no texture.
/// </summary>
public sealed class UiRawImage : Component, IRaycastGraphic
{
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The shown part of the texture, as fractions of its size (origin top left).</summary>
    public NormalizedRect UvRect { get; set; } = NormalizedRect.Full;

    /// <summary>Whether the image catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;
}

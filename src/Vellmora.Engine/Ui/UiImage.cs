using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>A picture (or a plain colour when it has none) filling its <see cref="UiRect"/>.</summary>
public sealed class UiImage : Component, IRaycastGraphic
{
    /// <summary>Art is drawn at twice the design size: two sprite pixels make one design pixel.</summary>
    public const float SpritePixelsPerDesignPixel = 2f;

    private float m_fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>The shown part, from 0 to 1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Drawing effects (the mask wipe); none draws the image plainly.</summary>
    public UiMaterial? Material { get; set; }

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the image catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Sizes the object's <see cref="UiRect"/> to the sprite at design scale, keeping its centre; nothing without a sprite or a rectangle.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite && SceneObject.Get<UiRect>() is { } rect)
        {
            rect.SetSize(new Vector2(sprite.Source.Width, sprite.Source.Height) / SpritePixelsPerDesignPixel);
        }
    }
}

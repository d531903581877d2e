using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>A picture (or a plain colour when it has none) filling its <see cref="UiRect"/>.</summary>
public sealed class UiImage : Component
{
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
}

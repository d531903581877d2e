using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// Text inside its <see cref="UiRect"/>, in the font of the selected language (or of
/// <see cref="LanguageOverride"/>). <see cref="VisibleCharacters"/> shows a prefix without moving the layout.
/// </summary>
public sealed class TextLabel : Component, IRaycastGraphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Size in design pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment HorizontalAlignment { get; set; }

    public TextAlignment VerticalAlignment { get; set; }

    /// <summary>Breaks lines to fit the rectangle's width (between words, or between characters for CJK).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Characters shown from the start; negative shows all.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Multiplies the font's line height; ignored when <see cref="LineHeight"/> is set.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// The distance from one line to the next in design pixels, whatever the font's own line height;
    /// 0 or less uses the font's, times <see cref="LineSpacing"/>. Boxes whose pages were measured
    /// with a fixed line distance set this, so every language breaks into the measured lines.
    /// </summary>
    public float LineHeight { get; set; }

    /// <summary>A locale code whose font the label uses whatever language is selected; none follows the selection.</summary>
    public string? LanguageOverride { get; set; }

    /// <summary>Whether the label catches the pointer; off by default, so text lets presses reach what lies beneath.</summary>
    public bool RaycastTarget { get; set; }
}

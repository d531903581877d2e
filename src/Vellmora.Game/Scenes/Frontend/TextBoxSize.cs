namespace Vellmora.Game.Scenes;

/// <summary>The text area of one kind of label: width and height in design px, font size, and the line distance as a multiple of the font size.</summary>
public readonly record struct TextBoxSize(float Width, float Height, float FontSize, float LineHeight);

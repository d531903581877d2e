using Vellmora.Engine.Localization;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Scenes.Ui;

/// <summary>
/// A text label laid out as the content build measured its box kind, and its binding to a string
/// table. Every screen's builder places the element its own way, then makes the label here.
/// </summary>
public static class MeasuredLabel
{
    /// <summary>Adds a label to <paramref name="t_element"/> with the box's font size and line distance.</summary>
    public static TextLabel AddTo(SceneObject t_element, TextBoxSize t_box, Color t_colour, TextAlignment t_horizontal, TextAlignment t_vertical)
    {
        ArgumentNullException.ThrowIfNull(t_element);
        var label = t_element.Add<TextLabel>();
        t_box.Apply(label);
        label.Color = t_colour;
        label.HorizontalAlignment = t_horizontal;
        label.VerticalAlignment = t_vertical;
        return label;
    }

    /// <summary>Makes the label show the table's entry (or, without a key yet, whatever key it is given later) in the selected language.</summary>
    public static LocalizedText Localize(TextLabel t_label, string t_table, string? t_key = null)
    {
        ArgumentNullException.ThrowIfNull(t_label);
        var binding = t_label.SceneObject.Add<LocalizedText>();
        binding.Table = t_table;
        if (t_key is not null)
        {
            binding.Key = t_key;
        }

        return binding;
    }
}

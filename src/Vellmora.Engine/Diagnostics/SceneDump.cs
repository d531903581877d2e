/*
 * Prints a header with the frame count, then walks the active scene and the kept one depth first,
 * one line per object. Write starts the recursion at each root, WriteObject builds an object's
 * line, and Describe appends extra state for the component kinds it knows. Numbers use the
 * invariant culture, so the text does not vary with the machine's locale.
 */
using System.Globalization;
using System.Text;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Diagnostics;

/// <summary>
/// Writes the object trees of every loaded scene as indented text: each object with its active flag,
/// its components (disabled ones marked), canvas orders and the UI rectangles in design pixels. For
/// looking at what the scene builders made, at any frame (<c>vellmora --dump-scene FRAME</c>).
/// </summary>
public static class SceneDump
{
    public static void Write(EngineRuntime runtime, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# scene tree after frame {runtime.Time.FrameCount}"));
        foreach (var scene in new[] { runtime.Scenes.Active, runtime.Scenes.Kept })
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene {scene.Name}"));
            var line = new StringBuilder();
            foreach (var root in scene.Roots)
            {
                WriteObject(root, 1, line, writer);
            }
        }
    }

    private static void WriteObject(SceneObject node, int depth, StringBuilder line, TextWriter writer)
    {
        line.Clear();
        // A root has depth 1 and is indented by 2 spaces, its child by 4, which leaves column 0 to
        // the header and scene lines.
        line.Append(' ', depth * 2).Append(node.Name);
        if (!node.ActiveSelf)
        {
            line.Append(" (inactive)");
        }

        var first = true;
        foreach (var component in node.Components)
        {
            line.Append(first ? " : " : ", ").Append(component.GetType().Name);
            first = false;
            if (!component.Enabled)
            {
                line.Append(" (disabled)");
            }

            Describe(component, line);
        }

        // The line must go out before the children are visited, because each of them clears this
        // same builder.
        writer.WriteLine(line.ToString());
        foreach (var child in node.Children)
        {
            WriteObject(child, depth + 1, line, writer);
        }
    }

    private static void Describe(Component component, StringBuilder line)
    {
        // The first matching case wins, so a Canvas or UiRect that also implemented IDumpDetails
        // would not have its own details called; other components show only their type name.
        switch (component)
        {
            case Canvas canvas:
                line.Append(CultureInfo.InvariantCulture, $" order {canvas.SortOrder}");
                break;
            case UiRect rect:
                var resolved = rect.Resolve();
                // Minimum corner, then size, with at most one decimal: corner (10, 20.5) and size
                // (300, 40) give " [10 20.5 300x40]".
                line.Append(CultureInfo.InvariantCulture, $" [{resolved.Min.X:0.#} {resolved.Min.Y:0.#} {resolved.Size.X:0.#}x{resolved.Size.Y:0.#}]");
                break;
            case IDumpDetails details:
                details.AppendDumpDetails(line);
                break;
        }
    }
}

/*
 * Builds SVG text by string concatenation, for two uses: the separate cue sprites and the one-page
 * sheet of signatures. Both take outlines and ring positions from SignatureLook and pass them
 * through the same small element helpers, then wrap the result in an svg root with its design
 * size. Later elements cover earlier ones, so the order of appends is the stacking order. Numbers
 * with fractions are formatted with the invariant culture, since a decimal comma would corrupt the
 * markup.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Vellmora.Content.Art;
using Vellmora.Engine.Audio.Signatures;
using Vellmora.Engine.Rendering;

namespace Vellmora.Content.Signatures;

/// <summary>
/// The cue sprites and the signature sheet as SVG, drawn from <see cref="SignatureLook"/> so the game's cues,
/// its sprites and the sheet share one geometry. Sprites are white (the game tints them) with a dark outline.
/// </summary>
internal static class SignatureSvg
{
    public const int RingDesignSize = 128;
    private const string Ink = "#2e3a44";

    /// <summary>Every cue sprite by its resource path.</summary>
    public static IReadOnlyList<(string Path, string Svg, SvgDesignSize Size)> Sprites()
    {
        var sprites = new List<(string Path, string Svg, SvgDesignSize Size)>();
        int size = SignatureLook.ShapeDesignSize;
        foreach (SoundShape shape in Enum.GetValues<SoundShape>())
        {
            // The radius stops 4 units short of the edge, leaving room for the outer half of the
            // 3.5 stroke.
            sprites.Add((SignatureLook.SpriteOf(shape), Document(size, size, ShapePath(shape, new Vector2(size / 2f), (size / 2f) - 4f, "#ffffff", 3.5f)), new SvgDesignSize(size, size)));
        }

        float centre = RingDesignSize / 2f;
        var ring = new StringBuilder();
        // Radius 64 - 14 = 50 leaves a margin for the dots, which are centred on this line and
        // stick out beyond it.
        ring.Append(Circle(new Vector2(centre), centre - 14f, "none", "#ffffff", 4f));
        for (int pitch = 0; pitch < SoundSignature.PitchClassCount; pitch++)
        {
            Vector2 at = new Vector2(centre) + (SignatureLook.RingPositionOf(pitch) * (centre - 14f));
            // Pitch class 0 gets the larger dot, giving the ring a visible starting point.
            ring.Append(Circle(at, pitch == 0 ? 7f : 4f, "#ffffff", Ink, 2f));
        }

        var ringSize = new SvgDesignSize(RingDesignSize, RingDesignSize);
        sprites.Add((SignatureLook.RingSprite, Document(RingDesignSize, RingDesignSize, ring.ToString()), ringSize));
        // The strokes straddle their radii: the outer band covers 53 to 59 and the thin inner one
        // 45 to 47, both within the 64 available.
        string ripple = Circle(new Vector2(centre), centre - 8f, "none", "#ffffff", 6f) + Circle(new Vector2(centre), centre - 18f, "none", "#ffffff", 2f);
        sprites.Add((SignatureLook.RippleSprite, Document(RingDesignSize, RingDesignSize, ripple), ringSize));
        return sprites;
    }

    /// <summary>Every object's signature side by side: the ring with the shape at its pitch, and its pulses under it.</summary>
    public static (string Svg, SvgDesignSize Size) Sheet(IReadOnlyList<SignatureEntry> entries)
    {
        const int cell = 170;
        const int columns = 5;
        // Rounds up to whole rows: 11 entries give (11 + 4) / 5 = 3. An empty list still gets one
        // row, so the picture never has zero height.
        int rows = Math.Max(1, (entries.Count + columns - 1) / columns);
        var body = new StringBuilder();
        body.Append(Rect(0, 0, cell * columns, cell * rows, "#1d2733"));
        for (int index = 0; index < entries.Count; index++)
        {
            SignatureEntry entry = entries[index];
            SoundSignature signature = entry.Signature;
            // Fills cells left to right, then down: index 7 is column 2, row 1, with its origin at
            // (340, 170).
            var origin = new Vector2((index % columns) * cell, (index / columns) * cell);
            var centre = origin + new Vector2(cell / 2f, 70f);
            body.Append(Circle(centre, 52f, "none", "#8e949a", 2.5f));
            for (int pitch = 0; pitch < SoundSignature.PitchClassCount; pitch++)
            {
                body.Append(Circle(centre + (SignatureLook.RingPositionOf(pitch) * 52f), pitch == 0 ? 4f : 2.5f, Hex(SignatureLook.ColourOf(pitch)), "none", 0f));
            }

            Vector2 at = centre + (SignatureLook.RingPositionOf(signature.PitchClass) * 52f);
            // Appended after the dots so that the shape covers the one at its own pitch.
            body.Append(ShapePath(signature.Shape, at, 16f * SignatureLook.SizeOf(signature.Octave), Hex(SignatureLook.ColourOf(signature.PitchClass)), 2.5f));
            float pulseLeft = origin.X + 20f;
            float pulseTop = origin.Y + 140f;
            foreach (SignaturePulse pulse in signature.Pulses)
            {
                float x = pulseLeft + (pulse.At * 100f);
                // Level 0 still shows as a bar 4 high and level 1 gives 20. SVG's y grows
                // downwards, so subtracting the height makes bars rise from a common baseline.
                float height = 4f + (16f * pulse.Level);
                body.Append(Rect(x, pulseTop - height, signature.Swells ? 14f : 6f, height, "#eef8f4"));
            }

            // Duration line at 100 units per second, the scale also applied to pulse positions;
            // 1.5 seconds reaches the cell's right edge.
            body.Append(CultureInfo.InvariantCulture, $"<rect x=\"{origin.X + 20f}\" y=\"{pulseTop + 2f}\" width=\"{entry.Seconds * 100f:0.#}\" height=\"2\" fill=\"#5fb8b4\"/>");
        }

        return (Document(cell * columns, cell * rows, body.ToString()), new SvgDesignSize(cell * columns, cell * rows));
    }

    private static string ShapePath(SoundShape shape, Vector2 centre, float radius, string fill, float stroke)
    {
        var path = new StringBuilder("M");
        foreach (Vector2 point in SignatureLook.OutlineOf(shape))
        {
            Vector2 at = centre + (point * radius);
            path.Append(CultureInfo.InvariantCulture, $" {at.X:0.##} {at.Y:0.##} L");
        }

        // Drops the " L" left after the last point, so "M 1 2 L 3 4 L" closes as "M 1 2 L 3 4 Z".
        // The outline needs at least one point: with none, the length would become negative and
        // throw.
        path.Length -= 2;
        path.Append(" Z");
        return $"<path d=\"{path}\" fill=\"{fill}\" stroke=\"{Ink}\" stroke-width=\"{stroke.ToString(CultureInfo.InvariantCulture)}\" stroke-linejoin=\"round\"/>";
    }

    private static string Circle(Vector2 centre, float radius, string fill, string stroke, float width) =>
        string.Create(CultureInfo.InvariantCulture, $"<circle cx=\"{centre.X:0.##}\" cy=\"{centre.Y:0.##}\" r=\"{radius:0.##}\" fill=\"{fill}\" stroke=\"{stroke}\" stroke-width=\"{width:0.##}\"/>");

    private static string Rect(float x, float y, float width, float height, string fill) =>
        string.Create(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.##}\" y=\"{y:0.##}\" width=\"{width:0.##}\" height=\"{height:0.##}\" fill=\"{fill}\"/>");

    private static string Document(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";

    /// <summary>
    /// Expects components from 0 to 1 and truncates: 0.5 becomes 127, written 7f. A value above 1
    /// could yield three digits and break the colour.
    /// </summary>
    private static string Hex(Color colour) =>
        $"#{(int)(colour.R * 255f):x2}{(int)(colour.G * 255f):x2}{(int)(colour.B * 255f):x2}";
}

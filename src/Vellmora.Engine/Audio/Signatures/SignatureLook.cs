using System.Numerics;
using Vellmora.Engine.Rendering;

namespace Vellmora.Engine.Audio.Signatures;

/// <summary>
/// How a signature is drawn, for the game's cues and the content build's sprites and sheet alike. The pitch
/// class sits on a ring like a clock (C at the top, clockwise by semitones) and takes its colour from the circle
/// of fifths, so two pitches a semitone apart sit side by side but in far-apart colours; lower octaves draw larger.
/// </summary>
public static class SignatureLook
{
    public const string SpriteFolder = "Sprite/UI/Cue/";
    public const string RingSprite = SpriteFolder + "ring";
    public const string RippleSprite = SpriteFolder + "ripple";

    /// <summary>The shape sprite's design size; shapes fill a unit circle inside it.</summary>
    public const int ShapeDesignSize = 64;

    private const int CirclePoints = 40;

    public static string SpriteOf(SoundShape shape) => SpriteFolder + "shape_" + shape.ToString().ToLowerInvariant();

    /// <summary>Clockwise from the top, in radians.</summary>
    public static float AngleOf(int pitchClass) => MathF.Tau * Wrap(pitchClass) / SoundSignature.PitchClassCount;

    /// <summary>Where the pitch class sits on a ring of radius 1 around its centre (y down).</summary>
    public static Vector2 RingPositionOf(int pitchClass)
    {
        float angle = AngleOf(pitchClass);
        return new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
    }

    public static Color ColourOf(int pitchClass)
    {
        float hue = (Wrap(pitchClass) * 7 % SoundSignature.PitchClassCount) / (float)SoundSignature.PitchClassCount;
        return FromHsv(hue, 0.72f, 1f);
    }

    /// <summary>The shape's scale: octave 4 is 1, each octave down a quarter larger, each up a quarter smaller.</summary>
    public static float SizeOf(int octave) => Math.Clamp(1f - (0.25f * (octave - 4)), 0.4f, 1.6f);

    /// <summary>The shape's outline in a unit circle, y down, clockwise.</summary>
    public static IReadOnlyList<Vector2> OutlineOf(SoundShape shape) => shape switch
    {
        SoundShape.Metal => Star(5, 0.45f),
        SoundShape.Knock => Polygon(4, MathF.PI / 4f, 0.95f),
        SoundShape.Blown => Polygon(3, 0f, 1f),
        SoundShape.Breath => Polygon(4, 0f, 1f),
        _ => Polygon(CirclePoints, 0f, 0.9f),
    };

    private static int Wrap(int pitchClass) => ((pitchClass % SoundSignature.PitchClassCount) + SoundSignature.PitchClassCount) % SoundSignature.PitchClassCount;

    private static Vector2[] Polygon(int corners, float turn, float radius)
    {
        var points = new Vector2[corners];
        for (int index = 0; index < corners; index++)
        {
            float angle = turn + (MathF.Tau * index / corners);
            points[index] = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }

        return points;
    }

    private static Vector2[] Star(int tips, float inner)
    {
        var points = new Vector2[tips * 2];
        for (int index = 0; index < points.Length; index++)
        {
            float angle = MathF.PI * index / tips;
            float radius = index % 2 == 0 ? 1f : inner;
            points[index] = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }

        return points;
    }

    private static Color FromHsv(float hue, float saturation, float value)
    {
        float sector = hue * 6f;
        int index = (int)MathF.Floor(sector) % 6;
        float fraction = sector - MathF.Floor(sector);
        float p = value * (1f - saturation);
        float q = value * (1f - (saturation * fraction));
        float t = value * (1f - (saturation * (1f - fraction)));
        return index switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }
}

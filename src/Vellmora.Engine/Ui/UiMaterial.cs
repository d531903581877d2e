using Vellmora.Engine.Rendering;

namespace Vellmora.Engine.Ui;

/// <summary>
/// How an image is drawn beyond its colour. The one effect the game needs is a mask wipe: with a
/// <see cref="Mask"/> set, the float "_MaskCutoff" hides every pixel whose mask value is below it
/// (0 covers fully, 1 wipes the image away entirely). Without a mask the same float fades the
/// whole image instead: it is drawn with its alpha multiplied by 1 - "_MaskCutoff" (clamped to
/// 0..1), so 0 still covers fully and 1 hides it.
/// </summary>
public sealed class UiMaterial
{
    public const string MaskCutoff = "_MaskCutoff";

    private readonly Dictionary<string, float> m_floats = new(StringComparer.Ordinal);

    /// <summary>A grey-scale picture whose brightness orders the wipe; without one the cut-off fades the image.</summary>
    public Texture? Mask { get; set; }

    public float GetFloat(string name) => m_floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_floats[name] = value;
    }

    public bool HasFloat(string name) => m_floats.ContainsKey(name);

    /// <summary>A copy with its own values, so one image's wipe does not move another's.</summary>
    public UiMaterial Clone()
    {
        var copy = new UiMaterial { Mask = Mask };
        foreach (var (name, value) in m_floats)
        {
            copy.m_floats[name] = value;
        }

        return copy;
    }
}

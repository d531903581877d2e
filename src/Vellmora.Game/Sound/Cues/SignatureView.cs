using System.Numerics;
using Vellmora.Engine.Audio.Signatures;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Sound.Cues;

/// <summary>
/// One drawn signature: a ring with the pitch's twelve places, the timbre's shape at the pitch's place in the
/// pitch's colour, sized by its octave, and under the ring a bar per beat of its rhythm, tall as the beat is loud.
/// The shape lights up at each beat; a sea cue also has a ripple that spreads and rises. Everything fades as the
/// sound fades. Made once and reused: showing a cue creates nothing.
/// </summary>
public sealed class SignatureView
{
    public const float Size = 128f;
    public const float RingRadius = 50f;
    public const float ShapeSize = 34f;
    public const int MaxPulses = 6;

    private const float PulseStep = 70f;
    private const float PulseWidth = 8f;
    private const float PulseHeight = 18f;
    private const float FadeSeconds = 0.5f;
    private const float RiseDistance = 36f;

    private readonly UiRect m_root;
    private readonly CanvasGroup m_group;
    private readonly UiImage m_ripple;
    private readonly UiImage m_ring;
    private readonly UiImage m_shape;
    private readonly UiImage[] m_pulses = new UiImage[MaxPulses];
    private readonly UiRect m_rippleRect;
    private readonly UiRect m_ringRect;
    private readonly UiRect m_shapeRect;
    private readonly UiRect[] m_pulseRects = new UiRect[MaxPulses];
    private readonly Sprite?[] m_shapeSprites;

    private SoundSignature? m_signature;
    private Vector2 m_centre;
    private float m_scale = 1f;
    private float m_age;
    private float m_seconds;
    private bool m_rises;

    public SignatureView(SceneObject parent, string name, Sprite? ring, Sprite? ripple, Sprite?[] shapeSprites)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(shapeSprites);
        m_shapeSprites = shapeSprites;
        var rootObject = parent.CreateChild(name);
        m_root = rootObject.Add<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(Size));
        m_group = rootObject.Add<CanvasGroup>();
        m_group.BlocksPointer = false;
        m_group.Interactable = false;
        m_ripple = Image(rootObject, "Ripple", ripple);
        m_ring = Image(rootObject, "Ring", ring);
        for (int index = 0; index < MaxPulses; index++)
        {
            m_pulses[index] = Image(rootObject, "Pulse" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
            m_pulseRects[index] = m_pulses[index].SceneObject.Get<UiRect>()!;
        }

        m_shape = Image(rootObject, "Shape", null);
        m_rippleRect = m_ripple.SceneObject.Get<UiRect>()!;
        m_ringRect = m_ring.SceneObject.Get<UiRect>()!;
        m_shapeRect = m_shape.SceneObject.Get<UiRect>()!;
        rootObject.SetActive(false);
    }

    public SceneObject SceneObject => m_root.SceneObject;

    public bool IsShowing => m_signature is not null;

    /// <summary>True for a sea cue: it ripples and rises.</summary>
    public bool Ripples => m_rises;

    /// <summary>What it shows now; none when idle.</summary>
    public SoundSignature? Signature => m_signature;

    public void Show(SoundSignature signature, float seconds, Vector2 centre, float scale, bool ripples)
    {
        ArgumentNullException.ThrowIfNull(signature);
        m_signature = signature;
        m_seconds = MathF.Max(seconds, FadeSeconds * 2f);
        m_centre = centre;
        m_scale = scale;
        m_rises = ripples;
        m_age = 0f;
        Color colour = SignatureLook.ColourOf(signature.PitchClass);
        m_shape.Sprite = m_shapeSprites[(int)signature.Shape];
        m_shape.Color = colour;
        m_ripple.Color = colour;
        m_ripple.Enabled = ripples;
        m_ring.Color = Color.White.WithAlpha(0.85f);
        for (int index = 0; index < MaxPulses; index++)
        {
            m_pulses[index].Enabled = index < signature.Pulses.Count;
            m_pulses[index].Color = colour;
        }

        SceneObject.SetActive(true);
        Place(0f);
    }

    /// <summary>Moves the cue to follow what it stands over.</summary>
    public void MoveTo(Vector2 centre) => m_centre = centre;

    public void Hide()
    {
        m_signature = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Advances the cue by <paramref name="deltaTime"/>; it hides itself when its sound is over.</summary>
    public void Tick(float deltaTime)
    {
        if (m_signature is null)
        {
            return;
        }

        m_age += deltaTime;
        if (m_age >= m_seconds)
        {
            Hide();
            return;
        }

        Place(m_age);
    }

    private void Place(float age)
    {
        SoundSignature signature = m_signature!;
        float life = age / m_seconds;
        m_group.Alpha = Math.Clamp((m_seconds - age) / FadeSeconds, 0f, 1f);
        Vector2 centre = m_centre - new Vector2(0f, m_rises ? RiseDistance * life : 0f);
        float size = Size * m_scale;
        Set(m_root, centre, new Vector2(size));

        // Children are placed inside the root, from its top left corner.
        Vector2 middle = new(size / 2f);
        Set(m_ringRect, middle, new Vector2(size));
        float spread = 0.7f + (0.6f * life);
        Set(m_rippleRect, middle, new Vector2(size * spread));
        m_ripple.Color = m_ripple.Color.WithAlpha(1f - life);

        float beat = 0f;
        for (int index = 0; index < signature.Pulses.Count && index < MaxPulses; index++)
        {
            SignaturePulse pulse = signature.Pulses[index];
            float since = age - pulse.At;
            if (since >= 0f)
            {
                beat = MathF.Max(beat, pulse.Level * MathF.Exp(-since / 0.18f));
            }

            float height = (PulseHeight * (0.3f + (0.7f * pulse.Level)) * m_scale) + 2f;
            var bar = new Vector2((size / 2f) - (PulseStep * m_scale * 0.5f) + (pulse.At * PulseStep * m_scale), size + (height / 2f) + 2f);
            Set(m_pulseRects[index], bar, new Vector2(PulseWidth * m_scale * (signature.Swells ? 2f : 1f), height));
        }

        // A beat brightens the shape; its size stays, as it tells the octave.
        float shapeSize = ShapeSize * SignatureLook.SizeOf(signature.Octave) * m_scale;
        Color colour = SignatureLook.ColourOf(signature.PitchClass);
        float light = 0.45f * beat;
        m_shape.Color = new Color(colour.R + ((1f - colour.R) * light), colour.G + ((1f - colour.G) * light), colour.B + ((1f - colour.B) * light));
        Vector2 place = middle + (SignatureLook.RingPositionOf(signature.PitchClass) * RingRadius * m_scale);
        Set(m_shapeRect, place, new Vector2(shapeSize));
    }

    private static void Set(UiRect rect, Vector2 centre, Vector2 size)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = centre - (size / 2f);
        rect.OffsetMax = centre + (size / 2f);
    }

    private static UiImage Image(SceneObject parent, string name, Sprite? sprite)
    {
        var element = parent.CreateChild(name);
        element.Add<UiRect>();
        var image = element.Add<UiImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}

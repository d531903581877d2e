/*
 * Samples an animation clip at one clip time and writes the results to a scene object. Apply
 * handles the transform first, then lets Resolve pick the renderer or image that receives sprite
 * and colour. Sample reports whether a curve exists and leaves its ref argument alone when none
 * does, which is how channels without a curve keep their current value. The resolved component is
 * remembered between calls, so an instance belongs to one object.
 */
using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Animation;

/// <summary>
/// Writes a clip's values onto an object: transform curves onto its local transform, sprite frames and
/// colour curves onto its sprite renderer or, when it has none, its UI image. Only what the clip
/// animates is touched.
/// </summary>
internal sealed class AnimationTarget
{
    private SpriteRenderer? m_renderer;
    private UiImage? m_image;

    public void Apply(SceneObject owner, AnimationClip clip, float time)
    {
        if (clip.HasTransformCurves)
        {
            ApplyTransform(owner.Transform, clip, time);
        }

        // Clips that only drive the transform stop here and cost no component lookup.
        if (clip.SpriteFrames.Count == 0 && !clip.HasColorCurves)
        {
            return;
        }

        Resolve(owner);
        if (m_renderer is not null)
        {
            if (clip.SpriteFrames.Count > 0)
            {
                // Before the clip's first frame SpriteAt gives null, so the renderer's sprite is
                // set to null until then.
                m_renderer.Sprite = clip.SpriteAt(time);
            }

            m_renderer.Color = Tint(clip, time, m_renderer.Color);
        }
        else if (m_image is not null)
        {
            if (clip.SpriteFrames.Count > 0)
            {
                m_image.Sprite = clip.SpriteAt(time);
            }

            m_image.Color = Tint(clip, time, m_image.Color);
        }
    }

    private void Resolve(SceneObject owner)
    {
        // Keeps the cached component while it lives; a cached image counts only when no renderer
        // is held. When neither was found, the search runs again on the next call.
        if (m_renderer is { IsDestroyed: false } || (m_renderer is null && m_image is { IsDestroyed: false }))
        {
            return;
        }

        m_renderer = owner.Get<SpriteRenderer>();
        m_image = m_renderer is null ? owner.Get<UiImage>() : null;
    }

    private static void ApplyTransform(Transform transform, AnimationClip clip, float time)
    {
        var position = transform.LocalPosition;
        var scale = transform.LocalScale;
        // The non-short-circuit | makes sure y is sampled even when x already has a curve; ||
        // would skip it.
        var positionChanged = Sample(clip, AnimatedProperty.PositionX, time, ref position.X)
            | Sample(clip, AnimatedProperty.PositionY, time, ref position.Y);
        var scaleChanged = Sample(clip, AnimatedProperty.ScaleX, time, ref scale.X)
            | Sample(clip, AnimatedProperty.ScaleY, time, ref scale.Y);
        if (positionChanged)
        {
            transform.LocalPosition = position;
        }

        if (scaleChanged)
        {
            transform.LocalScale = scale;
        }

        if (clip.TrySample(AnimatedProperty.Rotation, time, out var rotation))
        {
            transform.LocalRotation = rotation;
        }
    }

    private static Color Tint(AnimationClip clip, float time, Color color)
    {
        if (!clip.HasColorCurves)
        {
            return color;
        }

        // Vector4 offers fields that Sample can write by ref; a clip with only an alpha curve
        // changes W and keeps the colour's own R, G and B.
        var channels = new Vector4(color.R, color.G, color.B, color.A);
        Sample(clip, AnimatedProperty.ColorR, time, ref channels.X);
        Sample(clip, AnimatedProperty.ColorG, time, ref channels.Y);
        Sample(clip, AnimatedProperty.ColorB, time, ref channels.Z);
        Sample(clip, AnimatedProperty.ColorA, time, ref channels.W);
        return new Color(channels.X, channels.Y, channels.Z, channels.W);
    }

    private static bool Sample(AnimationClip clip, AnimatedProperty property, float time, ref float value)
    {
        if (!clip.TrySample(property, time, out var sampled))
        {
            return false;
        }

        value = sampled;
        return true;
    }
}

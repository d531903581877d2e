using Vellmora.Engine.Rendering;

namespace Vellmora.Engine.Animation;

/// <summary>A sprite shown from <see cref="Time"/> until the next frame's time.</summary>
public readonly record struct SpriteKeyframe(float Time, Sprite Sprite);

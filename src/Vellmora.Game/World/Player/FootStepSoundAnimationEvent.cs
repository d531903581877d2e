using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.World;

/// <summary>
/// The walk animations' footfall: plays the step of the ground under <see cref="footPoint"/>. Where
/// grounds overlap the one of higher priority wins; ground nowhere named walks as "Default".
/// </summary>
public class FootStepSoundAnimationEvent : SoundAnimationEvent
{
    public const string DefaultGround = "Default";
    public const int MaxGroundColliders = 10;
    public const float StepPitchVariation = 0.3f;

    private readonly List<Collider2D> m_grounds = new(MaxGroundColliders);

    /// <summary>Where the foot meets the ground; the object itself when unset.</summary>
    public Transform? footPoint { get; set; }

    public Dictionary<string, SeInfo> seMap { get; } = new(StringComparer.Ordinal)
    {
        [DefaultGround] = new SeInfo(SELabel.Walk, 0),
        ["Sand"] = new SeInfo(SELabel.WalkSand, 1),
        ["Water"] = new SeInfo(SELabel.WalkWater, 2),
        ["WoodFloor"] = new SeInfo(SELabel.WalkWoodFloor, 3),
    };

    /// <summary>Ground areas are triggers on their own layer, so the query takes triggers of that layer only.</summary>
    public static ContactFilter CreateFootstepContactFilter() =>
        new() { UseTriggers = true, UseLayerMask = true, LayerMask = LayerName.FootstepMask };

    public void PlayFootStepSE() =>
        SoundManager.PlaySEWithChangePitch(GroundStep().label, MixerLabel.EventSE, false, StepPitchVariation);

    /// <summary>The step of the ground under the foot now.</summary>
    public SeInfo GroundStep()
    {
        var chosen = seMap[DefaultGround];
        var point = (footPoint ?? Transform).Position;
        Runtime.Physics.OverlapPoint(point, CreateFootstepContactFilter(), m_grounds, MaxGroundColliders);
        for (var i = 0; i < m_grounds.Count; i++)
        {
            if (seMap.TryGetValue(m_grounds[i].SceneObject.Name, out var ground) && ground.priority > chosen.priority)
            {
                chosen = ground;
            }
        }

        m_grounds.Clear();
        return chosen;
    }
}

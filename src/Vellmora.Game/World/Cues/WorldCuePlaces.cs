using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;
using Vellmora.Game.Sound.Cues;

namespace Vellmora.Game.World;

/// <summary>Where the cues of the shore and the lantern room stand, read from the screens as they are drawn.</summary>
public sealed class WorldCuePlaces : ISoundCuePlaces
{
    /// <summary>From the player's feet to the middle of a cue beside the head, in world units: clear of the figure.</summary>
    public static readonly Vector2 BesideHead = new(1.05f, 0.95f);

    /// <summary>The cue goes right of the player unless the player stands in the screen's right third: the left edge is the sea's.</summary>
    private const float RightSideLimit = 2f / 3f;

    /// <summary>From a lantern-room bracket's stuff to its cue on the glass above it.</summary>
    public static readonly Vector2 AboveBracket = new(0f, 1.25f);

    /// <summary>From a memory slot's bottom edge to the middle of its small cue.</summary>
    private const float UnderSlot = 40f;

    private readonly ExploreController m_explore;
    private readonly LightHouseController m_lightHouse;
    private readonly OverlayController m_overlay;
    private Camera? m_camera;

    public WorldCuePlaces(ExploreController t_explore, LightHouseController t_lightHouse, OverlayController t_overlay)
    {
        m_explore = t_explore;
        m_lightHouse = t_lightHouse;
        m_overlay = t_overlay;
    }

    public bool InLighthouse => m_lightHouse.m_lighthouseRoot is { ActiveInHierarchy: true };

    public Vector2? BesidePlayer()
    {
        if (InLighthouse || m_explore.player is not { } player || Camera() is not { } camera)
        {
            return null;
        }

        // Right of the player, clear of the sea's cues at the left edge, unless that leaves the screen.
        var feet = player.SceneObject.Transform.Position;
        var right = UiWorldAnchor.WorldToDesign(camera, feet).X < Canvas.DesignSize.X * RightSideLimit;
        return UiWorldAnchor.WorldToDesign(camera, feet + new Vector2(right ? BesideHead.X : -BesideHead.X, BesideHead.Y));
    }

    public Vector2? UnderMemorySlotOf(int t_stuffId)
    {
        int slot = m_overlay.memoryId.IndexOf(t_stuffId);
        var slots = m_explore.SalvikCanvas?.memorySlotController?.m_stuffSlotList;
        if (slot < 0 || InLighthouse || slots is null || slot >= slots.Count || slots[slot].SceneObject.Get<UiRect>() is not { } rect)
        {
            return null;
        }

        var drawn = rect.Resolve();
        return new Vector2(drawn.Min.X + (drawn.Size.X / 2f), drawn.Min.Y + drawn.Size.Y + UnderSlot);
    }

    public Vector2 OnGlassFor(int t_stuffId)
    {
        var stands = m_lightHouse.lightHouseStuff;
        int slot = Math.Clamp(m_overlay.memoryId.IndexOf(t_stuffId), -1, stands.Count - 1);
        int bracket = slot >= 0 ? slot : stands.Count / 2;
        if (bracket < 0 || bracket >= stands.Count || Camera() is not { } camera)
        {
            return new Vector2(320f, 300f);
        }

        return UiWorldAnchor.WorldToDesign(camera, stands[bracket].SceneObject.Transform.Position + AboveBracket);
    }

    private Camera? Camera()
    {
        if (m_camera is not { IsActiveAndEnabled: true })
        {
            m_camera = m_explore.Runtime.FindFirst<Camera>();
        }

        return m_camera;
    }
}

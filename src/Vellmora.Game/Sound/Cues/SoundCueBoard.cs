using System.Numerics;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Sound.Cues;

/// <summary>
/// Draws the sound cues while the "Sound cues" setting is on: told of every clip the sound manager starts, it shows
/// the clip's signature where the sound comes from (the sea on the west, beside the player and under the memory slot,
/// the lantern room's glass) and names it in a caption line, each for as long as the sound lasts.
/// </summary>
public sealed class SoundCueBoard : Component, ISoundHeard
{
    /// <summary>Far sounds rise at the sea's edge of the screen, the first at the top, a chord's others under it.</summary>
    public static readonly Vector2 SeaCentre = new(84f, 430f);

    public const float SeaStep = 170f;
    public const int SeaPlaces = 3;
    public const float SlotScale = 0.5f;
    public const float GlassScale = 0.8f;

    /// <summary>The caption line on the shore: under the memory row and its cues, left of the guides' labels, above the sea's cues.</summary>
    public static readonly Vector2 ShoreCaption = new(195f, 274f);

    /// <summary>In the lantern room: over the floor, clear of the brackets and the glass.</summary>
    public static readonly Vector2 LanternCaption = new(320f, 930f);

    /// <summary>Room between stacked caption plates.</summary>
    public const float CaptionGap = 6f;

    private SoundCueCatalogue? m_catalogue;
    private ISoundCuePlaces? m_places;
    private SignatureView[] m_views = [];
    private bool[] m_followsPlayer = [];
    private CaptionLine[] m_captions = [];
    private SoundManager.SoundMgr? m_manager;

    /// <summary>The cues drawn now, for whoever reads the screen.</summary>
    public IReadOnlyList<SignatureView> Views => m_views;

    /// <summary>The caption lines, one per sound heard now.</summary>
    public IReadOnlyList<CaptionLine> Captions => m_captions;

    public void Initialize(SoundCueCatalogue t_catalogue, ISoundCuePlaces t_places, SignatureView[] t_views, CaptionLine[] t_captions)
    {
        m_catalogue = t_catalogue;
        m_places = t_places;
        m_views = t_views;
        m_followsPlayer = new bool[t_views.Length];
        m_captions = t_captions;
    }

    public void Heard(AudioClip clip)
    {
        if (m_catalogue?.Find(clip) is not { } entry || m_places is null || !SoundCueSetting.IsOn(Runtime))
        {
            return;
        }

        ShowCaption(entry);
        if (entry.Signature is not { } signature)
        {
            return;
        }

        switch (entry.Kind)
        {
            case SoundCueKind.Sea:
                Show(signature, entry.Seconds, SeaCentre + new Vector2(0f, SeaStep * Math.Min(CountShowing(ripples: true), SeaPlaces - 1)), 1f, ripples: true, followsPlayer: false);
                break;
            case SoundCueKind.Glass:
                Show(signature, entry.Seconds, m_places.OnGlassFor(entry.StuffId), GlassScale, ripples: false, followsPlayer: false);
                break;
            case SoundCueKind.Object:
                if (m_places.BesidePlayer() is { } head)
                {
                    Show(signature, entry.Seconds, head, 1f, ripples: false, followsPlayer: true);
                }

                if (m_places.UnderMemorySlotOf(entry.StuffId) is { } slot)
                {
                    Show(signature, entry.Seconds, slot, SlotScale, ripples: false, followsPlayer: false);
                }

                break;
        }
    }

    protected override void OnFirstFrame()
    {
        m_manager = SoundManager.SoundMgr.Instance;
        m_manager.CueListener = this;
    }

    protected override void OnDestroyed()
    {
        if (m_manager is not null && ReferenceEquals(m_manager.CueListener, this))
        {
            m_manager.CueListener = null;
        }

        base.OnDestroyed();
    }

    protected override void OnEndOfFrame()
    {
        float delta = Runtime.Time.DeltaTime;
        Vector2? head = null;
        bool headRead = false;
        for (int index = 0; index < m_views.Length; index++)
        {
            SignatureView view = m_views[index];
            if (!view.IsShowing)
            {
                continue;
            }

            if (m_followsPlayer[index])
            {
                if (!headRead)
                {
                    head = m_places?.BesidePlayer();
                    headRead = true;
                }

                if (head is { } over)
                {
                    view.MoveTo(over);
                }
            }

            view.Tick(delta);
        }

        for (int index = 0; index < m_captions.Length; index++)
        {
            m_captions[index].Tick(delta);
        }
    }

    private void ShowCaption(SoundCueEntry entry)
    {
        if (m_captions.Length == 0 || m_places is null)
        {
            return;
        }

        // The same sound again keeps its line; else the first free line, or the one nearest its end gives way.
        CaptionLine? line = null;
        CaptionLine? soonest = null;
        foreach (CaptionLine candidate in m_captions)
        {
            if (candidate.CaptionKey == entry.CaptionKey)
            {
                line = candidate;
                break;
            }

            if (!candidate.IsShowing)
            {
                line ??= candidate;
            }
            else if (soonest is null || candidate.SecondsLeft < soonest.SecondsLeft)
            {
                soonest = candidate;
            }
        }

        line ??= soonest!;
        int place = line.IsShowing ? line.Place : FreeCaptionPlace();
        line.Show(entry, place, CaptionCentre(place, line.Size));
    }

    private int FreeCaptionPlace()
    {
        for (int place = 0; ; place++)
        {
            bool taken = false;
            foreach (CaptionLine line in m_captions)
            {
                taken |= line.IsShowing && line.Place == place;
            }

            if (!taken)
            {
                return place;
            }
        }
    }

    /// <summary>
    /// On the shore the first line stands over the sea's cues and the later ones under it, right of the sea's column;
    /// in the lantern room they stack up from the floor.
    /// </summary>
    private Vector2 CaptionCentre(int place, Vector2 size)
    {
        float step = size.Y + CaptionGap;
        if (m_places!.InLighthouse)
        {
            return LanternCaption - new Vector2(0f, step * place);
        }

        if (place == 0)
        {
            return ShoreCaption;
        }

        float clearOfSea = SeaCentre.X + (SignatureView.Size / 2f) + CaptionGap + (size.X / 2f);
        return new Vector2(Math.Max(ShoreCaption.X, clearOfSea), ShoreCaption.Y + (step * place));
    }

    private int CountShowing(bool ripples)
    {
        int count = 0;
        for (int index = 0; index < m_views.Length; index++)
        {
            if (m_views[index].IsShowing && m_views[index].Ripples == ripples && !m_followsPlayer[index])
            {
                count++;
            }
        }

        return count;
    }

    private void Show(Engine.Audio.Signatures.SoundSignature signature, float seconds, Vector2 centre, float scale, bool ripples, bool followsPlayer)
    {
        int free = Array.FindIndex(m_views, view => !view.IsShowing);
        if (free < 0)
        {
            // The oldest gives way; with a pool as large as the most sounds heard at once this does not happen.
            free = 0;
        }

        m_views[free].Show(signature, seconds, centre, scale, ripples);
        m_followsPlayer[free] = followsPlayer;
    }
}

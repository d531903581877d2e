using System.Globalization;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Game.Sound.Cues;

/// <summary>
/// Every clip that carries a cue, by its resource path, worked out once so that a sound starting finds its
/// cue without building a string: the object sounds of the signature table, every stuff's own sound, the music
/// and the effects that are told in words. Captions come from the "Captions" table: an object sound's key is
/// its near clip's name ("stuff_0"), the others' their clip's name ("25_ocean").
/// </summary>
public sealed class SoundCueCatalogue
{
    public const string CaptionTable = "Captions";
    public const string FromSeaKey = "FromSea";
    public const string FromTowerKey = "FromTower";
    public const string NearbyKey = "Nearby";
    public const string MusicKey = "Music";

    /// <summary>Words only, in the order of the caption table: music, then the door and the jingles.</summary>
    public static readonly IReadOnlyList<string> CaptionedMusic = ["25_ocean", "28_title", "music01", "music02", "music03"];

    public static readonly IReadOnlyList<string> CaptionedEffects = ["change_area", "26_jingle", "27_maintheme"];

    private const float ShortestCaption = 2.5f;
    private const float LongestCaption = 4f;
    private const string StuffClipPrefix = "stuff_";

    private readonly Dictionary<string, SoundCueEntry> m_entries = new(StringComparer.Ordinal);

    public SoundCueCatalogue(SignatureTable signatures, int stuffCount)
    {
        ArgumentNullException.ThrowIfNull(signatures);
        for (int id = 0; id < stuffCount; id++)
        {
            string near = StuffClipPrefix + id.ToString(CultureInfo.InvariantCulture);
            Add(SoundManager.SEFolder + near, signatures.Find(near), SoundCueKind.Object, id, near, NearbyKey);
            Add(SoundManager.SEFolder + near + "_far", signatures.Find(near + "_far"), SoundCueKind.Sea, id, near, FromSeaKey);
            Add(SoundManager.SEFolder + near + "_horn", signatures.Find(near + "_horn"), SoundCueKind.Glass, id, near, FromTowerKey);
        }

        foreach (string music in CaptionedMusic)
        {
            m_entries[SoundManager.BGMFolder + music] = new SoundCueEntry(SoundCueKind.Caption, null, LongestCaption, -1, music, MusicKey);
        }

        foreach (string effect in CaptionedEffects)
        {
            m_entries[SoundManager.SEFolder + effect] = new SoundCueEntry(SoundCueKind.Caption, null, ShortestCaption, -1, effect, NearbyKey);
        }
    }

    public SoundCueEntry? Find(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return m_entries.GetValueOrDefault(clip.Name);
    }

    private void Add(string path, SignatureEntry? signature, SoundCueKind kind, int stuffId, string captionKey, string sourceKey)
    {
        if (signature is not null)
        {
            m_entries[path] = new SoundCueEntry(kind, signature.Signature, signature.Seconds, stuffId, captionKey, sourceKey);
        }
        else if (kind == SoundCueKind.Object)
        {
            // A silent stuff's own sound is told in words only.
            m_entries[path] = new SoundCueEntry(SoundCueKind.Caption, null, ShortestCaption, stuffId, captionKey, sourceKey);
        }
    }
}

using System.Globalization;
using Vellmora.Content.Sound.Rendering;

namespace Vellmora.Content.Sound;

/// <summary>
/// The loudness every clip is brought to, by family, in LUFS (integrated, gated, as <see cref="Dsp.Loudness"/>
/// measures it; a mono clip counts on both speakers). The families are spaced for the game's default volumes,
/// where every group plays at the same level: a far sound sits 10 LU under the same stuff in the hand, the
/// lighthouse 9 LU over the shore's far sounds, footsteps and typing under every sound a player listens for.
/// A clip whose peak would pass <see cref="CeilingDb"/> at its target, or that ends more than
/// <see cref="ToleranceLu"/> off it, fails the build. content/sound/README.md lists the targets and every clip.
/// </summary>
internal static class LoudnessTargets
{
    public const double CeilingDb = -1.0;

    public const double ToleranceLu = 0.5;

    private static readonly string[] s_steps = ["walk", "walk_sand", "walk_water", "walk_woodfloor"];

    private const string Typing = "character";

    private const string Ocean = "25_ocean";

    public static double Of(LoudnessFamily family) => family switch
    {
        LoudnessFamily.Near => -18.0,
        LoudnessFamily.Far => -28.0,
        LoudnessFamily.Horn => -19.0,
        LoudnessFamily.Handling => -26.0,
        LoudnessFamily.Effects => -24.0,
        LoudnessFamily.Steps => -35.0,
        LoudnessFamily.Typing => -30.0,
        LoudnessFamily.Music => -20.0,
        LoudnessFamily.Ambience => -37.0,
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };

    /// <summary>The family of one clip a source makes.</summary>
    public static LoudnessFamily FamilyOf(SoundSource source, bool rings, string variant)
    {
        if (source.Kind == SoundSourceKind.Stuff)
        {
            return variant switch
            {
                SynthesisedClip.Far => LoudnessFamily.Far,
                SynthesisedClip.Horn => LoudnessFamily.Horn,
                _ => rings ? LoudnessFamily.Near : LoudnessFamily.Handling,
            };
        }

        if (source.Kind == SoundSourceKind.Music)
        {
            return source.ClipName == Ocean ? LoudnessFamily.Ambience : LoudnessFamily.Music;
        }

        return source.ClipName == Typing ? LoudnessFamily.Typing
            : s_steps.Contains(source.ClipName, StringComparer.Ordinal) ? LoudnessFamily.Steps
            : source.Path.EndsWith(".score", StringComparison.Ordinal) ? LoudnessFamily.Music
            : LoudnessFamily.Effects;
    }

    /// <summary>Every target and the ceiling in one line, part of the sound cache's key: a changed target makes every clip anew.</summary>
    public static string Describe() => string.Join(
        ' ',
        Enum.GetValues<LoudnessFamily>().Select(family => string.Create(CultureInfo.InvariantCulture, $"{family}={Of(family)}"))
            .Append(string.Create(CultureInfo.InvariantCulture, $"ceiling={CeilingDb}")));
}

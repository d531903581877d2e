namespace Vellmora.Content.Sound;

/// <summary>A recipe or score file and the clip it makes: content/sound/SE/walk.sound makes Sound/SE/walk.wav.</summary>
internal sealed record SoundSource(string Path, SoundSourceKind Kind, string ClipName)
{
    public const string EffectsDirectory = "SE";
    public const string MusicDirectory = "BGM";
    public const string StuffDirectory = "stuff";
    public const string CommonFile = "common.sound";

    public static readonly IReadOnlyList<string> Extensions = [".sound", ".score"];

    public string Folder => Kind == SoundSourceKind.Music ? ClipCatalogue.MusicFolder : ClipCatalogue.EffectsFolder;

    /// <summary>The id of a stuff recipe named "stuff_N", or null.</summary>
    public int? StuffId =>
        ClipName.StartsWith("stuff_", StringComparison.Ordinal)
        && int.TryParse(ClipName.AsSpan(6), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)
        && ClipName == $"stuff_{id}"
            ? id
            : null;
}

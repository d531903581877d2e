namespace Vellmora.Content.Sound;

/// <summary>The clips the game plays by name, beyond the stuff's own: the sound manager's effects and the music.</summary>
internal static class ClipCatalogue
{
    public const string EffectsFolder = "Sound/SE/";
    public const string MusicFolder = "Sound/BGM/";

    /// <summary>The effect label table, in label order.</summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        "dialog_next", "choice_cancel", "choice_change", "cant", "coincoin", "drug", "drop", "lvup", "scout_reset",
        "walk", "walk_sand", "walk_water", "walk_woodfloor", "change_area", "stuff_take", "26_jingle", "27_maintheme",
        "character",
    ];

    /// <summary>The ocean loop, the title loop, and the gallery's tracks 1 to 3.</summary>
    public static readonly IReadOnlyList<string> Music = ["25_ocean", "28_title", "music01", "music02", "music03"];

    public const string FarSuffix = "_far";
    public const string HornSuffix = "_horn";
}

/*
 * Lists the fonts that FontLibrary tries to load, and serves as the key under which it stores the
 * faces it finds. Each wish carries a family name for the fontconfig lookup and a Debian path and
 * index for when that finds nothing. RecommendedPackages is written out by hand, so it has to
 * change together with the Recommended flags and package names.
 */
namespace Vellmora.Engine.MonoGame.Text;

/// <summary>A font the game looks for: its family, where Debian installs it, and the package that brings it.</summary>
internal sealed record FontWish(string Family, string DebianPath, int DebianIndex, string Package, bool Recommended)
{
    /// <summary>
    /// The four CJK wishes share one collection file and differ only in family and face index.
    /// </summary>
    public static readonly FontWish NotoSansCjkJapanese = Cjk("Noto Sans CJK JP", 0);
    public static readonly FontWish NotoSansCjkKorean = Cjk("Noto Sans CJK KR", 1);
    public static readonly FontWish NotoSansCjkSimplified = Cjk("Noto Sans CJK SC", 2);
    public static readonly FontWish NotoSansCjkTraditional = Cjk("Noto Sans CJK TC", 3);
    public static readonly FontWish NotoSans = new("Noto Sans", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", 0, "fonts-noto-core", true);
    public static readonly FontWish DejaVuSans = new("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0, "fonts-dejavu-core", true);
    public static readonly FontWish DroidSansFallback = new("Droid Sans Fallback", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0, "fonts-droid-fallback", false);
    public static readonly FontWish NanumGothic = new("NanumGothic", "/usr/share/fonts/truetype/nanum/NanumGothic.ttf", 0, "fonts-nanum", false);
    public static readonly FontWish IpaGothic = new("IPAGothic", "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf", 0, "fonts-ipafont-gothic", false);

    /// <summary>
    /// Must stay below the fields it lists: static initializers run in textual order, so placed
    /// above them it would capture nulls. A wish left out here is never loaded, even if a language
    /// chain names it.
    /// </summary>
    public static IReadOnlyList<FontWish> All { get; } =
    [
        NotoSansCjkJapanese, NotoSansCjkKorean, NotoSansCjkSimplified, NotoSansCjkTraditional,
        NotoSans, DejaVuSans, DroidSansFallback, NanumGothic, IpaGothic,
    ];

    /// <summary>The Debian packages of the recommended fonts, for messages that tell what to install.</summary>
    public static IReadOnlyList<string> RecommendedPackages { get; } = ["fonts-noto-cjk", "fonts-noto-core", "fonts-dejavu-core"];

    private static FontWish Cjk(string family, int index) =>
        new(family, "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", index, "fonts-noto-cjk", true);
}

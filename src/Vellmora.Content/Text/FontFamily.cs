/*
 * Names the families the font chains are built from: FontLocator looks one up by its Name and
 * falls back on its Debian path and face index, and Package goes into the message for a missing
 * font.
 */
namespace Vellmora.Content.Text;

/// <summary>A font family the game draws text with, where Debian installs it and the package that brings it.</summary>
internal sealed record FontFamily(string Name, string DebianPath, int DebianFaceIndex, string Package)
{
    /// <summary>
    /// The four CJK families share this one collection file, so on the Debian path the face index
    /// alone tells them apart.
    /// </summary>
    private const string CjkPath = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    public static readonly FontFamily NotoSansCjkJapanese = new("Noto Sans CJK JP", CjkPath, 0, "fonts-noto-cjk");

    public static readonly FontFamily NotoSansCjkKorean = new("Noto Sans CJK KR", CjkPath, 1, "fonts-noto-cjk");

    public static readonly FontFamily NotoSansCjkSimplified = new("Noto Sans CJK SC", CjkPath, 2, "fonts-noto-cjk");

    public static readonly FontFamily NotoSansCjkTraditional = new("Noto Sans CJK TC", CjkPath, 3, "fonts-noto-cjk");

    public static readonly FontFamily NotoSans = new("Noto Sans", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", 0, "fonts-noto-core");

    public static readonly FontFamily DejaVuSans = new("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0, "fonts-dejavu-core");
}

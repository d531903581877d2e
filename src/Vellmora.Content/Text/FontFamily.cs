namespace Vellmora.Content.Text;

/// <summary>
/// A font family the game draws text with: where Debian installs it, the package that brings it, the
/// file its subset is packed as under Fonts/ and the licence text packed beside it.
/// </summary>
internal sealed record FontFamily(string Name, string DebianPath, int DebianFaceIndex, string Package, string PackedFile, string LicenceFile)
{
    private const string CjkPath = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string OpenFontLicence = "OFL-1.1.txt";

    public static readonly FontFamily NotoSansCjkJapanese = new("Noto Sans CJK JP", CjkPath, 0, "fonts-noto-cjk", "NotoSansCJKjp-Regular.otf", OpenFontLicence);

    public static readonly FontFamily NotoSansCjkKorean = new("Noto Sans CJK KR", CjkPath, 1, "fonts-noto-cjk", "NotoSansCJKkr-Regular.otf", OpenFontLicence);

    public static readonly FontFamily NotoSansCjkSimplified = new("Noto Sans CJK SC", CjkPath, 2, "fonts-noto-cjk", "NotoSansCJKsc-Regular.otf", OpenFontLicence);

    public static readonly FontFamily NotoSansCjkTraditional = new("Noto Sans CJK TC", CjkPath, 3, "fonts-noto-cjk", "NotoSansCJKtc-Regular.otf", OpenFontLicence);

    public static readonly FontFamily NotoSans = new("Noto Sans", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", 0, "fonts-noto-core", "NotoSans-Regular.ttf", OpenFontLicence);

    public static readonly FontFamily DejaVuSans = new("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0, "fonts-dejavu-core", "DejaVuSans.ttf", "Bitstream-Vera.txt");
}

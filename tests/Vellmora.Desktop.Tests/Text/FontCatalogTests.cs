/*
 * Gives FontCatalog.Parse a hand-written font listing and checks which file and face index Find
 * returns for a family name.
 */
using Vellmora.Engine.MonoGame.Text;

namespace Vellmora.Desktop.Tests.Text;

public sealed class FontCatalogTests
{
    [Fact]
    public void Regular_faces_win_over_bold_and_italic_ones_of_the_same_family()
    {
        // Tabs separate file, face index, family names and styles. Bold comes before regular, so
        // simply keeping the first face would fail, and the last line has no tabs and must not
        // stop the parse.
        const string listing =
            "/fonts/DejaVuSans-Bold.ttf\t0\tDejaVu Sans\tBold\n"
            + "/fonts/DejaVuSans-Oblique.ttf\t0\tDejaVu Sans\tOblique\n"
            + "/fonts/DejaVuSans.ttf\t0\tDejaVu Sans\tBook\n"
            + "/fonts/NotoSansCJK-Bold.ttc\t2\tNoto Sans CJK SC\tBold\n"
            + "/fonts/NotoSansCJK-Regular.ttc\t2\tNoto Sans CJK SC,Noto Sans CJK SC Regular\tRegular,標準\n"
            + "/fonts/NotoSansCJK-Regular.ttc\t7\tNoto Sans Mono CJK SC\tRegular\n"
            + "/fonts/OnlyBold.ttf\t0\tOnly Bold\tBold\n"
            + "a line fontconfig would never print\n";

        var catalog = FontCatalog.Parse(listing);

        Assert.Equal(new FontLocation("/fonts/DejaVuSans.ttf", 0), catalog.Find("DejaVu Sans"));
        Assert.Equal(new FontLocation("/fonts/NotoSansCJK-Regular.ttc", 2), catalog.Find("Noto Sans CJK SC"));
        // This is the second name in the comma-separated list, asked for in lower case.
        Assert.Equal(new FontLocation("/fonts/NotoSansCJK-Regular.ttc", 2), catalog.Find("noto sans cjk sc regular"));
        Assert.Equal(new FontLocation("/fonts/OnlyBold.ttf", 0), catalog.Find("Only Bold"));
        Assert.Null(catalog.Find("Noto Sans CJK JP"));
    }
}

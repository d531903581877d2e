/*
 * Lays pictures out as a fixed-width grid and returns the drawing as PNG bytes. Render sorts and
 * groups them, adds up the height of the groups before it draws anything, then walks the groups
 * with a running top edge. It hands each picture to DrawCell and the stuff group also to
 * DrawSlotStrip. The bitmap cannot grow, so the height helpers and the drawing steps use the same
 * row arithmetic and must change together.
 */
using SkiaSharp;

namespace Vellmora.Content.Art;

/// <summary>
/// One picture of many PNGs, grouped by folder, each in a cell with its name, so the art can be judged
/// by eye. Stuff icons are shown a second time at the size of a slot.
/// </summary>
internal static class ContactSheet
{
    /// <summary>
    /// Sizes in pixels. A 208 px box in a 232 px cell leaves a 24 px gap, and a row takes 208 + 26
    /// + 8 = 242 px, a sum that both Render and GroupHeight spell out.
    /// </summary>
    private const int Columns = 8;
    private const int CellWidth = 232;
    private const int ImageBox = 208;
    private const int LabelHeight = 26;
    private const int HeaderHeight = 44;
    private const int Margin = 16;
    private const int SlotSize = 64;
    /// <summary>
    /// Compared with the whole group key, so a subfolder such as Sprite/Stuff/Old forms a group of
    /// its own without a slot strip.
    /// </summary>
    private const string StuffFolder = "Sprite/Stuff";

    private static readonly string[] s_fontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    /// <summary>The sheet as a PNG. <paramref name="pictures"/> maps asset paths ("Sprite/x.png") to PNG bytes.</summary>
    public static byte[] Render(IReadOnlyList<KeyValuePair<string, byte[]>> pictures)
    {
        // Sorting comes first because GroupBy keeps the order of first appearance. It also gathers
        // keys that are not adjacent, so a folder whose files are split by a subfolder in the sort
        // still gives one group.
        List<IGrouping<string, KeyValuePair<string, byte[]>>> groups = pictures
            .OrderBy(picture => picture.Key, NaturalOrder.Instance)
            .GroupBy(picture => FolderOf(picture.Key))
            .ToList();

        // The width is 2 * 16 + 8 * 232 = 1888 px however few pictures there are.
        int width = (Margin * 2) + (Columns * CellWidth);
        int height = Margin + groups.Sum(GroupHeight);
        using var typeface = LoadTypeface();
        using var headerFont = new SKFont(typeface, 26);
        using var labelFont = new SKFont(typeface, 15);
        using var textPaint = new SKPaint { Color = new SKColor(0x22, 0x2A, 0x33), IsAntialias = true };
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0xF4, 0xF1, 0xEA));
            int top = Margin;
            foreach (IGrouping<string, KeyValuePair<string, byte[]>> group in groups)
            {
                int count = group.Count();
                canvas.DrawText($"{group.Key}  ({count})", Margin, top + 30, SKTextAlign.Left, headerFont, textPaint);
                top += HeaderHeight;
                int index = 0;
                foreach (KeyValuePair<string, byte[]> picture in group)
                {
                    // The ninth picture has index 8, so it goes to column 0 of row 1, 242 px below
                    // the first.
                    int left = Margin + (index % Columns * CellWidth);
                    int cellTop = top + (index / Columns * (ImageBox + LabelHeight + 8));
                    DrawCell(canvas, picture, left, cellTop, labelFont, textPaint);
                    index++;
                }

                // Moves on by what GroupHeight reserved for the rows; the header height was added
                // above.
                top += RowCount(count) * (ImageBox + LabelHeight + 8);
                if (group.Key == StuffFolder)
                {
                    top = DrawSlotStrip(canvas, group, top, labelFont, textPaint);
                }
            }
        }

        using SKPixmap pixmap = bitmap.PeekPixels();
        using SKData? data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6));
        // The bytes are copied out because data is disposed on return.
        return data?.ToArray() ?? throw new InvalidOperationException("the PNG encoder failed");
    }

    private static int GroupHeight(IGrouping<string, KeyValuePair<string, byte[]>> group)
    {
        // Nine stuff pictures take 44 + 2 * 242 = 528 px, plus 44 + 104 = 148 px for a strip of
        // one row.
        int count = group.Count();
        int height = HeaderHeight + (RowCount(count) * (ImageBox + LabelHeight + 8));
        return group.Key == StuffFolder ? height + SlotStripHeight(count) : height;
    }

    /// <summary>
    /// Rounds up: 8 pictures give 15 / 8 = 1 row, 9 give 2 and none give 0.
    /// </summary>
    private static int RowCount(int count) => (count + Columns - 1) / Columns;

    /// <summary>
    /// Slots start 64 + 24 = 88 px apart, so 1856 / 88 rounds down to 21 in a row.
    /// </summary>
    private static int SlotColumns => Columns * CellWidth / (SlotSize + 24);

    /// <summary>
    /// Must match what DrawSlotStrip adds to top: 22 icons need 2 rows, hence 44 + 2 * 104 = 252
    /// px.
    /// </summary>
    private static int SlotStripHeight(int count) => HeaderHeight + (((count + SlotColumns - 1) / SlotColumns) * (SlotSize + 40));

    private static void DrawCell(SKCanvas canvas, KeyValuePair<string, byte[]> picture, int left, int top, SKFont font, SKPaint textPaint)
    {
        var box = new SKRect(left, top, left + ImageBox, top + ImageBox);
        // Drawn first so that it shows through transparent parts; it stays bare when the bytes
        // cannot be decoded.
        DrawChecker(canvas, box);
        using SKBitmap? image = SKBitmap.Decode(picture.Value);
        if (image is not null)
        {
            // The cap of 1 keeps small pictures at their own size. A 512x256 image gets min(0.406,
            // 0.813) and is drawn 208x104, centred in the box.
            float scale = Math.Min(1f, Math.Min(box.Width / image.Width, box.Height / image.Height));
            float w = image.Width * scale;
            float h = image.Height * scale;
            var target = new SKRect(box.MidX - (w / 2), box.MidY - (h / 2), box.MidX + (w / 2), box.MidY + (h / 2));
            using var paint = new SKPaint { IsAntialias = true };
            using SKImage drawn = SKImage.FromBitmap(image);
            canvas.DrawImage(drawn, target, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        }

        string name = Path.GetFileNameWithoutExtension(picture.Key);
        // Dividing by the rasterizer's scale turns output pixels back into design pixels, so a
        // 512x256 PNG is labelled 256x128.
        string size = image is null ? "not a PNG" : $"{image.Width / SvgRasterizer.Scale}x{image.Height / SvgRasterizer.Scale}";
        canvas.DrawText($"{name}  {size}", left, top + ImageBox + 19, SKTextAlign.Left, font, textPaint);
    }

    private static int DrawSlotStrip(SKCanvas canvas, IEnumerable<KeyValuePair<string, byte[]>> icons, int top, SKFont font, SKPaint textPaint)
    {
        using var headerFont = new SKFont(font.Typeface, 22);
        canvas.DrawText($"{StuffFolder} at slot size ({SlotSize} px)", Margin, top + 30, SKTextAlign.Left, headerFont, textPaint);
        top += HeaderHeight;
        using var slotPaint = new SKPaint { Color = new SKColor(0x2E, 0x4A, 0x5C), IsAntialias = true };
        using var paint = new SKPaint { IsAntialias = true };
        int index = 0;
        int rows = 0;
        foreach (KeyValuePair<string, byte[]> icon in icons)
        {
            int left = Margin + (index % SlotColumns * (SlotSize + 24));
            int cellTop = top + (index / SlotColumns * (SlotSize + 40));
            // The plate reaches 4 px past the icon on every side, which leaves 16 px between
            // neighbours in a row.
            canvas.DrawRoundRect(new SKRect(left - 4, cellTop - 4, left + SlotSize + 4, cellTop + SlotSize + 4), 10, 10, slotPaint);
            using SKBitmap? image = SKBitmap.Decode(icon.Value);
            if (image is not null)
            {
                using SKImage drawn = SKImage.FromBitmap(image);
                // The target is the whole slot, so unlike in DrawCell a small icon is enlarged to
                // 64 px.
                canvas.DrawImage(drawn, new SKRect(left, cellTop, left + SlotSize, cellTop + SlotSize), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
            }

            string id = Path.GetFileNameWithoutExtension(icon.Key).Replace("stuff_", string.Empty, StringComparison.Ordinal);
            canvas.DrawText(id, left + 24, cellTop + SlotSize + 24, SKTextAlign.Left, font, textPaint);
            // Taken before index moves on, so the last icon leaves the row total; without icons it
            // stays 0.
            rows = (index / SlotColumns) + 1;
            index++;
        }

        return top + (rows * (SlotSize + 40));
    }

    private static void DrawChecker(SKCanvas canvas, SKRect box)
    {
        using var light = new SKPaint { Color = new SKColor(0xE6, 0xE6, 0xE6) };
        using var dark = new SKPaint { Color = new SKColor(0xCF, 0xCF, 0xCF) };
        // A 208 px box holds exactly 16 squares a side; the Math.Min calls trim the last ones if
        // the box size stops being a multiple of 13.
        const int square = 13;
        for (float y = box.Top; y < box.Bottom; y += square)
        {
            for (float x = box.Left; x < box.Right; x += square)
            {
                bool isDark = ((int)((x - box.Left) / square) + (int)((y - box.Top) / square)) % 2 == 1;
                canvas.DrawRect(new SKRect(x, y, Math.Min(x + square, box.Right), Math.Min(y + square, box.Bottom)), isDark ? dark : light);
            }
        }
    }

    private static string FolderOf(string assetPath)
    {
        // "Sprite/Stuff/stuff_2.png" gives "Sprite/Stuff"; a name without a slash is grouped under
        // ".".
        int slash = assetPath.LastIndexOf('/');
        return slash < 0 ? "." : assetPath[..slash];
    }

    private static SKTypeface LoadTypeface()
    {
        // The first candidate that exists and loads wins. A file that exists but gives no typeface
        // is passed over, and the platform default is the last resort.
        foreach (string candidate in s_fontCandidates)
        {
            if (File.Exists(candidate))
            {
                SKTypeface? typeface = SKTypeface.FromFile(candidate);
                if (typeface is not null)
                {
                    return typeface;
                }
            }
        }

        return SKTypeface.Default;
    }
}

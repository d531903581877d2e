/*
 * Pads decoded RGBA rows for an atlas page, so linear filtering at the picture's edge reads its
 * own colours and not a neighbour's.
 */
namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>Surrounds a decoded picture with copies of its edge texels (corners take the corner texel).</summary>
internal static class PictureBorder
{
    public static DecodedPicture Add(DecodedPicture picture, int border)
    {
        // A failed decode has no pixels and passes through with its fault intact.
        if (border <= 0 || picture.Pixels is not { } pixels)
        {
            return picture;
        }

        var width = picture.Width;
        var height = picture.Height;
        var outerWidth = width + (2 * border);
        var outerHeight = height + (2 * border);
        var outer = new byte[outerWidth * outerHeight * 4];
        for (var y = 0; y < outerHeight; y++)
        {
            // With border 2 and height 10, outer rows 0 to 2 read row 0 and rows 11 to 13 read row
            // 9.
            var fromRow = Math.Clamp(y - border, 0, height - 1) * width * 4;
            var toRow = y * outerWidth * 4;
            var left = pixels.AsSpan(fromRow, 4);
            var right = pixels.AsSpan(fromRow + ((width - 1) * 4), 4);
            for (var x = 0; x < border; x++)
            {
                left.CopyTo(outer.AsSpan(toRow + (x * 4), 4));
                right.CopyTo(outer.AsSpan(toRow + ((border + width + x) * 4), 4));
            }

            pixels.AsSpan(fromRow, width * 4).CopyTo(outer.AsSpan(toRow + (border * 4), width * 4));
        }

        // Ahead is not carried over, so the decoder's worker sets it after this call.
        return new DecodedPicture(picture.Texture, outerWidth, outerHeight, outer, null) { Border = border, Opaque = picture.Opaque };
    }
}

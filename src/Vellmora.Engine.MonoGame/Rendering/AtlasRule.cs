namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Which pictures share atlas pages, and how: the one place the packer, the decoder and the cache take
/// it from. Pictures drawn together then come from one texture, so SpriteBatch need not flush between
/// them; only the largest pictures (full-screen lights, backgrounds, the gallery) keep textures of their own.
/// </summary>
internal static class AtlasRule
{
    /// <summary>Each side of a page, in texels.</summary>
    public const int PageSize = 4096;

    /// <summary>The largest side a picture may have, as decoded, to go into a page.</summary>
    public const int LargestSide = 1024;

    /// <summary>
    /// Texels round every picture copied from its edges, so linear sampling at an edge reads the
    /// picture's own edge, as a texture of its own clamped there would, never a neighbour.
    /// </summary>
    public const int Border = 2;

    /// <summary>Whether a picture of this decoded size goes into a page (and so is decoded with a border).</summary>
    public static bool Takes(int width, int height) => width > 0 && height > 0 && width <= LargestSide && height <= LargestSide;
}

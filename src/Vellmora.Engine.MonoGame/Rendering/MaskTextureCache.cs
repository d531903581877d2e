/*
 * Builds and keeps the mask textures that MaskWipeDrawer draws in its stencil pass. Get answers
 * from the dictionary and calls Build only on a miss, which decodes on the calling thread and
 * hands the pixels to Upload. The cache owns the textures until Dispose, so callers must not
 * dispose what Get returns.
 */
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using Vellmora.Engine.Diagnostics;
using EngineTexture = Vellmora.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Wipe masks as the alpha test reads them: the picture's grey value moved into the alpha channel
/// (white, straight alpha), built once per mask. A mask that cannot be decoded is logged once and
/// then reads as none.
/// </summary>
internal sealed class MaskTextureCache : IDisposable
{
    private readonly GraphicsDevice m_device;
    private readonly EngineLog m_log;
    /// <summary>
    /// A null value records a mask without data or with a failed decode, so Get finds the key and
    /// does not try again.
    /// </summary>
    private readonly Dictionary<EngineTexture, Texture2D?> m_masks = [];

    public MaskTextureCache(GraphicsDevice device, EngineLog log)
    {
        m_device = device;
        m_log = log;
    }

    public Texture2D? Get(EngineTexture mask)
    {
        if (m_masks.TryGetValue(mask, out var built))
        {
            return built;
        }

        built = Build(mask);
        m_masks[mask] = built;
        return built;
    }

    public void Dispose()
    {
        foreach (var texture in m_masks.Values)
        {
            texture?.Dispose();
        }

        m_masks.Clear();
    }

    private Texture2D? Build(EngineTexture mask)
    {
        if (ReferenceEquals(mask, EngineTexture.White))
        {
            // One texel is enough because the draw stretches it; its alpha of 255 passes even the
            // highest reference, 254, so nothing is wiped.
            return Upload(1, 1, [XnaColor.White]);
        }

        if (mask.ReadEncoded() is not { } encoded)
        {
            return null;
        }

        ImageResult grey;
        try
        {
            grey = ImageResult.FromMemory(encoded, ColorComponents.Grey);
        }
#pragma warning disable CA1031 // Any decoder failure means the same: this mask cannot be used.
        catch (Exception error)
#pragma warning restore CA1031
        {
            m_log.Error($"Cannot decode the wipe mask {mask.Name}: {error.Message}");
            return null;
        }

        var pixels = new XnaColor[grey.Width * grey.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Alpha alone decides the test: a cut-off of 0.5 becomes reference 127, so grey 128 is
            // marked and 127 is not.
            pixels[i] = new XnaColor((byte)255, (byte)255, (byte)255, grey.Data[i]);
        }

        return Upload(grey.Width, grey.Height, pixels);
    }

    private Texture2D Upload(int width, int height, XnaColor[] pixels)
    {
        var texture = new Texture2D(m_device, width, height);
        texture.SetData(pixels);
        return texture;
    }
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.Diagnostics;
using EngineTexture = Vellmora.Engine.Rendering.Texture;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Draws an image wiped by a mask without a custom shader: the built-in alpha test marks, in the
/// stencil buffer, the pixels whose mask value is above the cut-off; the image is then drawn on the
/// marked pixels only, and the same pass clears the marks for the next masked image. The target needs
/// a stencil buffer (the window host asks for one); without one the image is drawn unwiped.
/// </summary>
internal sealed class MaskWipeDrawer : IDisposable
{
    private const int StencilMark = 1;

    private readonly AlphaTestEffect m_alphaTest;
    private readonly MaskTextureCache m_masks;
    private readonly BlendState m_stencilOnly = new() { ColorWriteChannels = ColorWriteChannels.None };

    private readonly DepthStencilState m_markShown = new()
    {
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = StencilMark,
    };

    private readonly DepthStencilState m_drawMarked = new()
    {
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Zero,
        StencilFail = StencilOperation.Keep,
        ReferenceStencil = StencilMark,
    };

    public MaskWipeDrawer(GraphicsDevice device, EngineLog log)
    {
        m_masks = new MaskTextureCache(device, log);
        m_alphaTest = new AlphaTestEffect(device)
        {
            AlphaFunction = CompareFunction.Greater,
            VertexColorEnabled = true,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
    }

    /// <summary>The mask as the alpha test reads it; none when it cannot be decoded.</summary>
    public Texture2D? MaskFor(EngineTexture mask) => m_masks.Get(mask);

    /// <summary>
    /// Draws <paramref name="image"/>'s <paramref name="source"/> over <paramref name="area"/> where the
    /// mask, stretched over the same area, is above <paramref name="cutoff"/> (strictly between 0 and 1).
    /// The batch must not be begun; it is left ended.
    /// </summary>
    public void Draw(SpriteBatch batch, RasterizerState rasterizer, Texture2D mask, float cutoff, Texture2D image, Rectangle source, RectangleF area, Color colour)
    {
        var viewport = batch.GraphicsDevice.Viewport;

        // SpriteBatch hands its vertices in target pixels to the effect, which must project them itself.
        m_alphaTest.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        m_alphaTest.ReferenceAlpha = Math.Clamp((int)(cutoff * 255f), 0, 254);
        m_alphaTest.Texture = mask;

        batch.Begin(SpriteSortMode.Deferred, m_stencilOnly, SamplerState.LinearClamp, m_markShown, rasterizer, m_alphaTest);
        batch.Draw(mask, new Vector2(area.X, area.Y), null, Color.White, 0f, Vector2.Zero, ScaleOnto(area, mask.Width, mask.Height), SpriteEffects.None, 0f);
        batch.End();

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, m_drawMarked, rasterizer);
        batch.Draw(image, new Vector2(area.X, area.Y), source, colour, 0f, Vector2.Zero, ScaleOnto(area, source.Width, source.Height), SpriteEffects.None, 0f);
        batch.End();
    }

    public void Dispose()
    {
        m_alphaTest.Dispose();
        m_masks.Dispose();
        m_stencilOnly.Dispose();
        m_markShown.Dispose();
        m_drawMarked.Dispose();
    }

    private static Vector2 ScaleOnto(RectangleF area, int width, int height) => new(area.Width / width, area.Height / height);
}

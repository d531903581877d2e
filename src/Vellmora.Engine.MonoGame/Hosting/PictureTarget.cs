using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.MonoGame.Rendering;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>
/// A picture-sized render target the frame is drawn into when it must be read back (screenshots, the
/// share's screen capture): reading a render target is reliable where reading the back buffer is not.
/// It has a stencil buffer, which masked images need.
/// </summary>
internal sealed class PictureTarget : IDisposable
{
    private readonly GraphicsDevice m_device;
    private RenderTarget2D? m_target;

    public PictureTarget(GraphicsDevice device) => m_device = device;

    /// <summary>Draws the runtime's frame at the picture's size and leaves the back buffer as the target again.</summary>
    public RenderTarget2D Render(SceneRenderer renderer, SpriteBatch batch, EngineRuntime runtime, Letterbox picture)
    {
        if (m_target is null || m_target.Width != picture.Width || m_target.Height != picture.Height)
        {
            m_target?.Dispose();
            m_target = new RenderTarget2D(m_device, picture.Width, picture.Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        }

        m_device.SetRenderTarget(m_target);
        renderer.Draw(batch, runtime, picture.AtOrigin);
        m_device.SetRenderTarget(null);
        return m_target;
    }

    /// <summary>The target's pixels, opaque (the alpha left by blending means nothing on screen).</summary>
    public static CapturedPicture Read(RenderTarget2D target)
    {
        var rgba = new byte[target.Width * target.Height * 4];
        target.GetData(rgba);
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
        }

        return new CapturedPicture(target.Width, target.Height, rgba);
    }

    public void Dispose() => m_target?.Dispose();
}

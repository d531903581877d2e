using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.Diagnostics;
using EngineTexture = Vellmora.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Decodes engine textures on first use (premultiplied, as SpriteBatch blends) and keeps the GPU
/// texture in <see cref="EngineTexture.BackendHandle"/>. A picture that fails to decode is logged once
/// and then skipped.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private static readonly object s_undecodable = new();

    private readonly GraphicsDevice m_device;
    private readonly EngineLog m_log;
    private readonly List<Texture2D> m_owned = [];

    public TextureCache(GraphicsDevice device, EngineLog log)
    {
        m_device = device;
        m_log = log;
        White = new Texture2D(device, 1, 1);
        White.SetData([XnaColor.White]);
        m_owned.Add(White);
    }

    /// <summary>The 1 x 1 white texture that plain colours are drawn with.</summary>
    public Texture2D White { get; }

    public Texture2D? Get(EngineTexture texture)
    {
        if (texture.BackendHandle is Texture2D decoded && decoded.GraphicsDevice == m_device && !decoded.IsDisposed)
        {
            return decoded;
        }

        if (ReferenceEquals(texture, EngineTexture.White))
        {
            return White;
        }

        if (ReferenceEquals(texture.BackendHandle, s_undecodable) || texture.Encoded is null)
        {
            return null;
        }

        try
        {
            using var stream = new MemoryStream(texture.Encoded, writable: false);
            decoded = Texture2D.FromStream(m_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
#pragma warning disable CA1031 // Any decoder failure means the same: this picture cannot be shown.
        catch (Exception error)
#pragma warning restore CA1031
        {
            m_log.Error($"Cannot decode the picture {texture.Name}: {error.Message}");
            texture.BackendHandle = s_undecodable;
            return null;
        }

        texture.BackendHandle = decoded;
        m_owned.Add(decoded);
        return decoded;
    }

    public void Dispose()
    {
        foreach (var texture in m_owned)
        {
            texture.Dispose();
        }

        m_owned.Clear();
    }
}

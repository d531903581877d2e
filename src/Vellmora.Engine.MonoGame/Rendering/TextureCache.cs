using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.Diagnostics;
using EngineTexture = Vellmora.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// The GPU copies of engine textures, kept in <see cref="EngineTexture.BackendHandle"/>. Pictures asked
/// for ahead (<see cref="Prefetch"/>) are decoded on worker threads and uploaded a slice of rows at a
/// time, a few megabytes a frame (<see cref="UploadReady"/>), so no frame decodes or uploads a whole
/// large picture. A picture drawn before it is ready is hurried; while <see cref="DeferMissing"/> the
/// draw goes on without it and says so (<see cref="MissedThisFrame"/>: the host then keeps showing the
/// frame before), otherwise it is finished at once, so a shown frame never misses a picture.
/// A picture that fails to decode is logged once with its name and then skipped.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Bytes of decoded rows copied to the GPU per frame.</summary>
    public const int UploadBytesPerFrame = 4 * 1024 * 1024;

    private static readonly object s_undecodable = new();

    private readonly GraphicsDevice m_device;
    private readonly EngineLog m_log;
    private readonly List<Texture2D> m_owned = [];
    /// <summary>Below this picture scale (window pixels per design pixel) pictures are kept at half their size.</summary>
    public const float HalfSizeBelowScale = 1f;

    private const int DecoderWorkers = 2;

    private readonly List<EngineTexture> m_attached = [];
    private PictureDecoder m_decoder = new(DecoderWorkers);
    private readonly List<DecodedPicture> m_uploading = [];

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

    /// <summary>
    /// Pictures are drawn at twice the design size and more; a smaller window keeps them at half
    /// their size on each side, a quarter of the memory, with no detail lost on its screen.
    /// </summary>
    public int Divisor => m_decoder.Divisor;

    /// <summary>Counts the times the pictures were dropped for another size: they must be asked for again.</summary>
    public int Generation { get; private set; }

    /// <summary>Keeps the pictures at the size the picture's scale needs; a change drops them to be decoded again.</summary>
    public void UseSizeFor(Letterbox picture)
    {
        var divisor = picture.ScaleY < HalfSizeBelowScale ? 2 : 1;
        if (divisor == Divisor)
        {
            return;
        }

        m_decoder.Dispose();
        m_decoder = new PictureDecoder(DecoderWorkers, divisor);
        m_uploading.Clear();
        foreach (var texture in m_attached)
        {
            if (texture.BackendHandle is Texture2D gpu)
            {
                gpu.Dispose();
                m_owned.Remove(gpu);
            }

            texture.BackendHandle = null;
        }

        m_attached.Clear();
        Generation++;
    }

    /// <summary>The sprite's rectangle in the GPU copy's pixels, which may be half the picture's.</summary>
    public static Rectangle SourceIn(Texture2D gpu, EngineTexture texture, Vellmora.Engine.Rendering.PixelRect source)
    {
        if (gpu.Width == texture.Width || texture.Width <= 0)
        {
            return new Rectangle(source.X, source.Y, source.Width, source.Height);
        }

        var factor = gpu.Width / (float)texture.Width;
        var left = (int)MathF.Round(source.X * factor);
        var top = (int)MathF.Round(source.Y * factor);
        var right = (int)MathF.Round((source.X + source.Width) * factor);
        var bottom = (int)MathF.Round((source.Y + source.Height) * factor);
        return new Rectangle(left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
    }

    /// <summary>A picture not ready yet is skipped (and hurried) instead of decoded on this thread.</summary>
    public bool DeferMissing { get; set; }

    /// <summary>A picture was skipped since <see cref="BeginFrame"/>: the frame is not whole.</summary>
    public bool MissedThisFrame { get; private set; }

    public void BeginFrame() => MissedThisFrame = false;

    /// <summary>Has the picture decoded on a worker, unless it is on the GPU already.</summary>
    public void Prefetch(EngineTexture texture)
    {
        if (texture.BackendHandle is null && texture.Encoded is not null)
        {
            m_decoder.Request(texture, urgently: false);
        }
    }

    /// <summary>Takes the workers' pictures and uploads rows of them up to the frame's budget, oldest first.</summary>
    public void UploadReady()
    {
        while (m_decoder.TryTakeDecoded(out var picture))
        {
            if (picture!.Texture.BackendHandle is null)
            {
                m_uploading.Add(picture);
            }
            else
            {
                m_decoder.Release(picture);
            }
        }

        var budget = UploadBytesPerFrame;
        while (budget > 0 && m_uploading.Count > 0)
        {
            var picture = m_uploading[0];
            budget -= Upload(picture, budget);
            if (picture.Texture.BackendHandle is not null)
            {
                m_uploading.RemoveAt(0);
                m_decoder.Release(picture);
            }
        }
    }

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

        // Wanted now: finish its upload, or decode it here when no worker has it ready.
        var pending = PendingUpload(texture);
        if (pending is null && DeferMissing)
        {
            m_decoder.Request(texture, urgently: true);
            MissedThisFrame = true;
            return null;
        }

        var picture = pending ?? PictureDecoder.Decode(texture, Divisor);
        Upload(picture, int.MaxValue);
        if (pending is not null)
        {
            m_uploading.Remove(pending);
            m_decoder.Release(pending);
        }

        return texture.BackendHandle as Texture2D;
    }

    public void Dispose()
    {
        m_decoder.Dispose();
        m_uploading.Clear();
        foreach (var texture in m_owned)
        {
            texture.Dispose();
        }

        m_owned.Clear();
        m_uploading.Clear();
    }

    private DecodedPicture? PendingUpload(EngineTexture texture)
    {
        for (var i = 0; i < m_uploading.Count; i++)
        {
            if (ReferenceEquals(m_uploading[i].Texture, texture))
            {
                return m_uploading[i];
            }
        }

        return null;
    }

    /// <summary>Copies rows of the picture up to <paramref name="budget"/> bytes; attaches it once whole. Returns the bytes copied.</summary>
    private int Upload(DecodedPicture picture, int budget)
    {
        var texture = picture.Texture;
        if (picture.Pixels is not { } pixels)
        {
            m_log.Error($"Cannot decode the picture {texture.Name}: {picture.Fault}");
            texture.BackendHandle = s_undecodable;
            return 0;
        }

        // Not attached until whole: a half-copied picture is never drawn.
        if (picture.Gpu is not { } gpu)
        {
            gpu = new Texture2D(m_device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            picture.Gpu = gpu;
            m_owned.Add(gpu);
        }

        var rowBytes = picture.Width * 4;
        var rows = Math.Clamp(budget / rowBytes, 1, picture.Height - picture.RowsUploaded);
        gpu.SetData(0, new Rectangle(0, picture.RowsUploaded, picture.Width, rows), pixels, picture.RowsUploaded * rowBytes, rows * rowBytes);
        picture.RowsUploaded += rows;
        if (picture.RowsUploaded == picture.Height)
        {
            texture.BackendHandle = gpu;
            m_attached.Add(texture);
        }

        return rows * rowBytes;
    }
}

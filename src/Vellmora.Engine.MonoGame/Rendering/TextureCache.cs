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
/// Pictures up to <see cref="AtlasRule.LargestSide"/> share atlas pages: each gets its place when it is
/// first asked for, in the order the resources were loaded, so pictures loaded together (a screen's)
/// lie together and draw without a flush between them; larger ones get textures of their own.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Bytes of decoded rows copied to the GPU per frame.</summary>
    public const int UploadBytesPerFrame = 4 * 1024 * 1024;

    /// <summary>
    /// Compared by reference. Being static, it makes a failure recorded by one cache count for
    /// another.
    /// </summary>
    private static readonly object s_undecodable = new();

    private readonly GraphicsDevice m_device;
    private readonly EngineLog m_log;
    private readonly List<Texture2D> m_owned = [];
    private readonly List<(Texture2D Page, AtlasPacker Packer)> m_pages = [];
    private readonly Dictionary<EngineTexture, PlacedPicture> m_places = new(ReferenceEqualityComparer.Instance);
    private readonly int m_pageSize;
    private PlacedPicture? m_white;
    /// <summary>Below this picture scale (window pixels per design pixel) pictures are kept at half their size.</summary>
    public const float HalfSizeBelowScale = 1f;

    private const int DecoderWorkers = 2;

    private readonly List<EngineTexture> m_attached = [];
    private PictureDecoder m_decoder = new(DecoderWorkers);
    private readonly List<DecodedPicture> m_uploading = [];

    public TextureCache(GraphicsDevice device, EngineLog log, int pageSize = AtlasRule.PageSize)
    {
        m_device = device;
        m_log = log;
        m_pageSize = pageSize;
    }

    /// <summary>
    /// The white texel that plain colours are drawn with, on the first atlas page, so they batch with the
    /// pictures. Made at first use, once the frame has chosen the pictures' size: a page is large, and a
    /// software rasteriser clears all of it when it is made.
    /// </summary>
    public PlacedPicture White => m_white ??= MakeWhite();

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
            texture.BackendHandle = null;
        }

        // Pages and textures hold pictures at the old size; the places go with them.
        m_attached.Clear();
        DisposeOwned();
        m_places.Clear();
        m_white = null;
        Generation++;
    }

    /// <summary>The sprite's rectangle on the GPU copy's page, whose pixels may be half the picture's.</summary>
    public static Rectangle SourceIn(PlacedPicture placed, EngineTexture texture, Vellmora.Engine.Rendering.PixelRect source)
    {
        var area = placed.Area;
        if (area.Width == texture.Width || texture.Width <= 0)
        {
            return new Rectangle(area.X + source.X, area.Y + source.Y, source.Width, source.Height);
        }

        var factor = area.Width / (float)texture.Width;
        var left = (int)MathF.Round(source.X * factor);
        var top = (int)MathF.Round(source.Y * factor);
        var right = (int)MathF.Round((source.X + source.Width) * factor);
        var bottom = (int)MathF.Round((source.Y + source.Height) * factor);
        return new Rectangle(area.X + left, area.Y + top, Math.Max(1, right - left), Math.Max(1, bottom - top));
    }

    /// <summary>A picture not ready yet is skipped (and hurried) instead of decoded on this thread.</summary>
    public bool DeferMissing { get; set; }

    /// <summary>A picture was skipped since <see cref="BeginFrame"/>: the frame is not whole.</summary>
    public bool MissedThisFrame { get; private set; }

    public void BeginFrame() => MissedThisFrame = false;

    /// <summary>Has the picture decoded on a worker, unless it is on the GPU already.</summary>
    public void Prefetch(EngineTexture texture)
    {
        if (texture.BackendHandle is null && texture.HasPicture && !texture.IsReleased)
        {
            Reserve(texture);
            m_decoder.Request(texture, urgently: false);
        }
    }

    /// <summary>Takes the workers' pictures and uploads rows of them up to the frame's budget, oldest first.</summary>
    public void UploadReady()
    {
        while (m_decoder.TryTakeDecoded(out var picture))
        {
            if (picture!.Texture is { BackendHandle: null, IsReleased: false })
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

    public PlacedPicture? Get(EngineTexture texture)
    {
        if (texture.BackendHandle is PlacedPicture placed && placed.Page.GraphicsDevice == m_device && !placed.Page.IsDisposed)
        {
            return placed;
        }

        if (ReferenceEquals(texture, EngineTexture.White))
        {
            return White;
        }

        if (ReferenceEquals(texture.BackendHandle, s_undecodable) || !texture.HasPicture)
        {
            return null;
        }

        // Wanted now: finish its upload, or decode it here when no worker has it ready.
        Reserve(texture);
        var pending = PendingUpload(texture);
        if (pending is null && DeferMissing)
        {
            m_decoder.Request(texture, urgently: true);
            MissedThisFrame = true;
            return null;
        }

        var picture = pending ?? PictureDecoder.DecodeForUpload(texture, Divisor);
        Upload(picture, int.MaxValue);
        if (pending is not null)
        {
            m_uploading.Remove(pending);
            m_decoder.Release(pending);
        }

        return texture.BackendHandle as PlacedPicture;
    }

    public void Dispose()
    {
        m_decoder.Dispose();
        m_uploading.Clear();
        DisposeOwned();
    }

    private void DisposeOwned()
    {
        foreach (var texture in m_owned)
        {
            texture.Dispose();
        }

        m_owned.Clear();
        m_pages.Clear();
    }

    /// <summary>Keeps a place on a page for a picture that goes into one, at the size it will be decoded at.</summary>
    private void Reserve(EngineTexture texture)
    {
        // The white texel goes first, so it lies on the first page whatever is asked for before it.
        _ = White;
        var (width, height) = PictureDecoder.DecodedSize(texture.Width, texture.Height, Divisor);
        if (AtlasRule.Takes(width, height) && !m_places.ContainsKey(texture) && Place(width, height) is { } place)
        {
            m_places.Add(texture, place);
        }
    }

    /// <summary>The first page with room, or a new page; none when the picture is larger than a page.</summary>
    private PlacedPicture? Place(int width, int height)
    {
        foreach (var (page, packer) in m_pages)
        {
            if (packer.TryPlace(width, height, out var inner))
            {
                return new PlacedPicture(page, inner);
            }
        }

        var fresh = new AtlasPacker(m_pageSize, m_pageSize, AtlasRule.Border);
        if (!fresh.TryPlace(width, height, out var first))
        {
            return null;
        }

        var texture = new Texture2D(m_device, m_pageSize, m_pageSize, false, SurfaceFormat.Color);
        m_owned.Add(texture);
        m_pages.Add((texture, fresh));
        return new PlacedPicture(texture, first);
    }

    /// <summary>One white texel with its border, the first thing on the first page.</summary>
    private PlacedPicture MakeWhite()
    {
        var side = 1 + (2 * AtlasRule.Border);
        var white = new XnaColor[side * side];
        Array.Fill(white, XnaColor.White);
        if (Place(1, 1) is { } place)
        {
            place.Page.SetData(0, new Rectangle(place.Area.X - AtlasRule.Border, place.Area.Y - AtlasRule.Border, side, side), white, 0, white.Length);
            place.Opaque = true;
            return place;
        }

        var own = new Texture2D(m_device, side, side);
        own.SetData(white);
        m_owned.Add(own);
        return new PlacedPicture(own, new Rectangle(AtlasRule.Border, AtlasRule.Border, 1, 1)) { Opaque = true };
    }

    /// <summary>
    /// The picture's place on a page when it has one of its decoded size; else a texture of its own. A
    /// picture whose decoded size is not the one its header promised never writes past its place.
    /// </summary>
    private PlacedPicture HomeFor(DecodedPicture picture)
    {
        var inner = picture.InnerSize;
        if (m_places.TryGetValue(picture.Texture, out var place))
        {
            if (picture.Border == AtlasRule.Border && place.Area.Width == inner.X && place.Area.Height == inner.Y)
            {
                return place;
            }

            m_log.Warning($"The picture {picture.Texture.Name} decoded at {inner.X} x {inner.Y}, not the {place.Area.Width} x {place.Area.Height} its header gave: it gets a texture of its own.");
        }

        var own = new Texture2D(m_device, picture.Width, picture.Height, false, SurfaceFormat.Color);
        m_owned.Add(own);
        return new PlacedPicture(own, new Rectangle(picture.Border, picture.Border, inner.X, inner.Y), ownsPage: true);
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
        var home = picture.Home ??= HomeFor(picture);
        var rowBytes = picture.Width * 4;
        var rows = Math.Clamp(budget / rowBytes, 1, picture.Height - picture.RowsUploaded);
        var left = home.Area.X - picture.Border;
        var top = home.Area.Y - picture.Border + picture.RowsUploaded;
        home.Page.SetData(0, new Rectangle(left, top, picture.Width, rows), pixels, picture.RowsUploaded * rowBytes, rows * rowBytes);
        picture.RowsUploaded += rows;
        if (picture.RowsUploaded == picture.Height)
        {
            home.Opaque = picture.Opaque;
            texture.BackendHandle = home;
            m_attached.Add(texture);

            // Pictures a screen released gave up their own textures: forget them.
            m_owned.RemoveAll(static owned => owned.IsDisposed);
            m_attached.RemoveAll(static attached => attached.BackendHandle is not PlacedPicture);
        }

        return rows * rowBytes;
    }
}

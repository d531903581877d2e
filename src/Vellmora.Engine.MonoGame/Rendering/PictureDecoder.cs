using System.Collections.Concurrent;
using StbImageSharp;
using EngineTexture = Vellmora.Engine.Rendering.Texture;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Decodes pictures (PNG or JPEG) to premultiplied RGBA on worker threads, ahead of their first draw;
/// the game thread takes the results and uploads them (<see cref="TextureCache"/>). Pictures wanted
/// now go before those asked for ahead, and only a few pictures asked for ahead wait decoded for their
/// upload at a time, so the decoded copies never pile up in memory. Each picture is decoded at most
/// once by the workers; the game thread may decode one itself when it cannot wait.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    /// <summary>Pictures asked for ahead that may wait decoded, not yet uploaded.</summary>
    public const int DecodedAheadLimit = 4;

    private const int Queued = 0;
    private const int QueuedUrgently = 1;
    private const int Taken = 2;

    private readonly BlockingCollection<EngineTexture> m_urgent = [];
    private readonly BlockingCollection<EngineTexture> m_ahead = [];
    private readonly ConcurrentQueue<DecodedPicture> m_done = new();
    private readonly ConcurrentDictionary<EngineTexture, int> m_states = new(ReferenceEqualityComparer.Instance);
    private readonly SemaphoreSlim m_aheadSlots = new(DecodedAheadLimit);
    private readonly CancellationTokenSource m_stop = new();
    private readonly Thread[] m_workers;
    private bool m_disposed;

    public PictureDecoder(int workers, int divisor = 1)
    {
        Divisor = divisor;
        // The last worker serves only pictures wanted now, so they never wait behind a full ahead queue.
        m_workers = new Thread[Math.Max(2, workers)];
        for (var i = 0; i < m_workers.Length; i++)
        {
            BlockingCollection<EngineTexture>[] queues = i == m_workers.Length - 1 ? [m_urgent] : [m_urgent, m_ahead];
            m_workers[i] = new Thread(() => Work(queues)) { IsBackground = true, Name = "Picture decoder " + (i + 1), Priority = ThreadPriority.BelowNormal };
            m_workers[i].UnsafeStart(); // Decoding never reads the current runtime, so workers do not carry it.
        }
    }

    /// <summary>Only pictures at least this wide or tall are halved: they hold the memory, and small ones keep their exact pixels.</summary>
    public const int HalvedFromSize = 512;

    /// <summary>Large pictures come out this many times smaller on each side (1 or 2).</summary>
    public int Divisor { get; }

    /// <summary>Asks for the picture to be decoded, <paramref name="urgently"/> before those asked for ahead; asking again only hurries it.</summary>
    public void Request(EngineTexture texture, bool urgently)
    {
        if (m_disposed)
        {
            return;
        }

        if (m_states.TryAdd(texture, urgently ? QueuedUrgently : Queued))
        {
            (urgently ? m_urgent : m_ahead).Add(texture);
        }
        else if (urgently && m_states.TryUpdate(texture, QueuedUrgently, Queued))
        {
            m_urgent.Add(texture);
        }
    }

    public bool TryTakeDecoded(out DecodedPicture? picture) => m_done.TryDequeue(out picture);

    /// <summary>A picture taken from <see cref="TryTakeDecoded"/> has been uploaded or dropped: its place frees.</summary>
    public void Release(DecodedPicture picture)
    {
        if (picture.Ahead && !m_disposed)
        {
            picture.Ahead = false;
            m_aheadSlots.Release();
        }
    }

    /// <summary>The picture's premultiplied pixels, a large one halved on each side when <paramref name="divisor"/> = 2, or the decoder's complaint.</summary>
    public static DecodedPicture Decode(EngineTexture texture, int divisor = 1)
    {
        if (texture.ReadEncoded() is not { } encoded)
        {
            return new DecodedPicture(texture, 0, 0, null, "no picture data");
        }

        try
        {
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            var opaque = Premultiply(image.Data);
            var picture = IsHalved(image.Width, image.Height, divisor)
                ? Halve(texture, image.Width, image.Height, image.Data)
                : new DecodedPicture(texture, image.Width, image.Height, image.Data, null);
            return picture with { Opaque = opaque };
        }
#pragma warning disable CA1031 // Any decoder failure means the same: this picture cannot be shown.
        catch (Exception error)
#pragma warning restore CA1031
        {
            return new DecodedPicture(texture, 0, 0, null, error.Message);
        }
    }

    /// <summary>What the cache uploads: <see cref="Decode"/>, with a border of copied edges round a picture that goes into an atlas page.</summary>
    public static DecodedPicture DecodeForUpload(EngineTexture texture, int divisor)
    {
        var picture = Decode(texture, divisor);
        return AtlasRule.Takes(picture.Width, picture.Height) ? PictureBorder.Add(picture, AtlasRule.Border) : picture;
    }

    /// <summary>The size a picture of <paramref name="width"/> x <paramref name="height"/> is decoded at, without its border.</summary>
    public static (int Width, int Height) DecodedSize(int width, int height, int divisor) =>
        IsHalved(width, height, divisor) ? ((width + 1) / 2, (height + 1) / 2) : (width, height);

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        m_stop.Cancel();
        foreach (var worker in m_workers)
        {
            worker.Join();
        }

        m_urgent.Dispose();
        m_ahead.Dispose();
        m_aheadSlots.Dispose();
        m_stop.Dispose();
    }

    private static bool IsHalved(int width, int height, int divisor) => divisor == 2 && Math.Max(width, height) >= HalvedFromSize;

    /// <summary>Each 2 x 2 block averaged (premultiplied colours average correctly); an odd last row or column repeats.</summary>
    private static DecodedPicture Halve(EngineTexture texture, int width, int height, byte[] rgba)
    {
        var halfWidth = (width + 1) / 2;
        var halfHeight = (height + 1) / 2;
        var half = new byte[halfWidth * halfHeight * 4];
        for (var y = 0; y < halfHeight; y++)
        {
            var top = 2 * y * width * 4;
            var bottom = Math.Min((2 * y) + 1, height - 1) * width * 4;
            for (var x = 0; x < halfWidth; x++)
            {
                var left = 2 * x * 4;
                var right = Math.Min((2 * x) + 1, width - 1) * 4;
                var to = ((y * halfWidth) + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    half[to + c] = (byte)((rgba[top + left + c] + rgba[top + right + c] + rgba[bottom + left + c] + rgba[bottom + right + c] + 2) / 4);
                }
            }
        }

        return new DecodedPicture(texture, halfWidth, halfHeight, half, null);
    }

    /// <summary>SpriteBatch blends premultiplied colour. True when every texel is opaque already.</summary>
    private static bool Premultiply(byte[] rgba)
    {
        var opaque = true;
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            if (alpha == 255)
            {
                continue;
            }

            opaque = false;
            rgba[i] = (byte)(((rgba[i] * alpha) + 127) / 255);
            rgba[i + 1] = (byte)(((rgba[i + 1] * alpha) + 127) / 255);
            rgba[i + 2] = (byte)(((rgba[i + 2] * alpha) + 127) / 255);
        }

        return opaque;
    }

    private void Work(BlockingCollection<EngineTexture>[] queues)
    {
        try
        {
            while (true)
            {
                var queue = BlockingCollection<EngineTexture>.TakeFromAny(queues, out var taken, m_stop.Token);
                var texture = taken!;
                var ahead = queue == 1;
                if (!m_states.TryUpdate(texture, Taken, Queued) && !m_states.TryUpdate(texture, Taken, QueuedUrgently))
                {
                    // Taken already from the other queue.
                    continue;
                }

                if (ahead)
                {
                    m_aheadSlots.Wait(m_stop.Token);
                }

                var picture = DecodeForUpload(texture, Divisor);
                picture.Ahead = ahead;
                m_done.Enqueue(picture);
            }
        }
        catch (OperationCanceledException)
        {
            // Closing.
        }
    }
}

/*
 * Checks the two requests of KorrinAdAdc, one for a JSON text and one for a picture, against a
 * local test server. A finished request waits in HttpCompletionQueue until a frame runs on the
 * main thread, and only then is its success or failure callback called. The tests therefore start
 * a request, pump frames until a callback has filled a list, and compare the lists exactly, so
 * that a second or wrong callback shows up.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Scenes;
using Vellmora.Framework.Services.Promotion;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Promotion;

public sealed class KorrinAdAdcTests : IDisposable
{
    private readonly PromotionWorld m_world = new();
    private readonly List<string> m_successes = [];
    private readonly List<string> m_failures = [];

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void A_result_reaches_its_callback_on_the_main_thread_in_a_frame_and_never_before()
    {
        m_world.Server.Text("/ok", "{\"a\": 1}");
        var mainThread = Environment.CurrentManagedThreadId;
        int? callbackThread = null;
        long callbackFrame = 0;

        KorrinAdAdc.HTTPReqJson(
            m_world.Server.UrlOf("/ok"),
            _ =>
            {
                callbackThread = Environment.CurrentManagedThreadId;
                callbackFrame = m_world.Runtime.Time.FrameCount;
            },
            m_failures.Add);
        var queue = m_world.Runtime.FindFirst<HttpCompletionQueue>(includeInactive: true)!;
        // Waiting here runs no frame, so the reply can only pile up in the queue. That makes the
        // null check below proof that the callback doesn't run on the thread that received the
        // reply.
        Assert.True(SpinWait.SpinUntil(() => queue.PendingCount > 0, TimeSpan.FromSeconds(PromotionWorld.GuardSeconds)));
        Assert.Null(callbackThread);

        m_world.Host.RunFrames(2);

        Assert.Equal(mainThread, callbackThread);
        // The start value 0 lies outside the range, so the callback must have run within one of
        // the two frames.
        Assert.InRange(callbackFrame, 1, 2);
        Assert.Empty(m_failures);
    }

    /// <summary>
    /// Semicolons, commas, spaces and line breaks after the object are cut, and so is a leading
    /// byte order mark: "{\"a\": 1} , ; " becomes "{\"a\": 1}". A leading space, a trailing tab, an
    /// array or an empty text makes the reply invalid.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": [1, 2]}", "{\"a\": [1, 2]}")]
    [InlineData("{\"a\": 1};\r\n", "{\"a\": 1}")]
    [InlineData("{\"a\": 1} , ; \n\n", "{\"a\": 1}")]
    [InlineData("\uFEFF{}", "{}")]
    [InlineData("  {\"a\": 1}", null)]
    [InlineData("[{\"a\": 1}]", null)]
    [InlineData("{\"a\": 1}\t", null)]
    [InlineData("", null)]
    public void A_text_is_given_without_its_trailing_separators_when_it_is_one_object(string body, string? given)
    {
        m_world.Server.Text("/reply", body);

        KorrinAdAdc.HTTPReqJson(m_world.Server.UrlOf("/reply"), m_successes.Add, m_failures.Add);

        Assert.True(m_world.Pump(() => m_successes.Count + m_failures.Count > 0));
        Assert.Equal(given is null ? [] : [given], m_successes);
        Assert.Equal(given is null ? [KorrinAdAdc.NOT_VALID_JSON] : [], m_failures);
    }

    [Fact]
    public void A_refused_connection_is_reported_as_an_error_with_its_message()
    {
        // Nothing listens on a port that was just found free, so the connection is refused.
        var closedPort = PromotionServer.FreeLoopbackPort();

        KorrinAdAdc.HTTPReqJson($"http://127.0.0.1:{closedPort}/ads/", m_successes.Add, m_failures.Add);

        Assert.True(m_world.Pump(() => m_failures.Count > 0));
        var failure = Assert.Single(m_failures);
        Assert.StartsWith(KorrinAdAdc.REQUEST_ERROR_PREFIX, failure, StringComparison.Ordinal);
        Assert.Contains('\n', failure);
        // The log gets the same text as the callback, line break included, as one entry.
        Assert.Contains((LogLevel.Error, failure), m_world.Log.Entries);
        Assert.Empty(m_successes);
    }

    /// <summary>
    /// JPEG stores whole blocks of at least 8 by 8 pixels, so the 7 by 3 row shows that the size
    /// isn't rounded up to a block.
    /// </summary>
    [Theory]
    [InlineData("png", 1280, 720)]
    [InlineData("jpeg", 320, 180)]
    [InlineData("jpeg", 7, 3)]
    public void A_picture_is_given_with_its_parent_and_the_size_of_its_header(string format, int width, int height)
    {
        var body = format == "png" ? TestPictures.Png(width, height) : TestPictures.Jpeg(width, height);
        m_world.Server.Bytes("/pic", body, "image/" + format);
        var parent = m_world.Runtime.CreateObject("Item");
        var pictures = new List<(SceneObject Parent, int Width, int Height)>();

        // The parent is handed back unchanged, which lets one callback serve requests for several
        // objects.
        KorrinAdAdc.HTTPFetchTexture(parent, m_world.Server.UrlOf("/pic"), (p, texture) => pictures.Add((p, texture.Width, texture.Height)), m_failures.Add);

        Assert.True(m_world.Pump(() => pictures.Count > 0));
        Assert.Equal([(parent, width, height)], pictures);
        Assert.Empty(m_failures);
    }
}

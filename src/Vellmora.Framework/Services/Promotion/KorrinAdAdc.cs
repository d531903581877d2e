using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Framework.Core.Events;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// The promotion panel's web requests: GETs without caching on one shared client, each with a connect and a
/// total timeout (the total covers reading the body) and a cap on the body. Requests run off the main
/// thread; every callback runs on it, in a later frame, through <see cref="HttpCompletionQueue"/>.
/// </summary>
public static class KorrinAdAdc
{
    public const string ADS_INFO_PATH_FORMAT = "/ads/?p={0}&b={1}&f=json&c={2}";
    public const string NOT_VALID_JSON = "not a valid json";
    public const string REQUEST_ERROR_PREFIX = "Request Finished with Error! ";
    public const string NO_EXCEPTION = "No Exception";
    public const string REQUEST_ABORTED = "Request Aborted!";
    public const string CONNECTION_TIMED_OUT = "Connection Timed Out!";
    public const string PROCESSING_TIMED_OUT = "Processing the request Timed Out!";
    public const string NOT_A_PICTURE = "The reply is not a PNG or JPEG picture.";

    /// <summary>The most a reply body may hold (1 MiB); a larger reply fails its request.</summary>
    public const int MAX_BODY_BYTES = 1 << 20;

    internal const string PUBLISHER_NOT_SET = "No publisher web server is set (PublisherBaseUrl in GameConf.json): skip loading";
    internal const string PUBLISHER_NOT_HTTP = "PublisherBaseUrl in GameConf.json is not an http or https address: skip loading";

    private const string LogTag = "[KorrinAdAdc] ";

    private static readonly TimeSpan s_jsonTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan s_textureTimeout = TimeSpan.FromSeconds(10);
    private static readonly char[] s_trailingJunk = ['\r', '\n', ' ', ';', ','];
    private static readonly HttpRequestOptionsKey<RequestTimeouts> s_timeoutsKey = new("Vellmora.RequestTimeouts");
    private static readonly HttpClient s_client = CreateClient();

    /// <summary>
    /// Fetches a JSON text within 2 seconds. <paramref name="onSuccess"/> gets the text without trailing line
    /// breaks, spaces, ";" and ","; <paramref name="onFail"/> gets an error text when the request fails, the
    /// status is not a success, or the text is not one JSON object.
    /// </summary>
    public static void HTTPReqJson(string uri, Action<string>? onSuccess, Action<string>? onFail) =>
        Start(uri, s_jsonTimeout, result =>
        {
            if (result.Outcome != HttpFetchOutcome.Finished)
            {
                ReportFailure(result, onFail);
                return;
            }

            var text = DecodeText(result.Body).TrimEnd(s_trailingJunk);
            if (text.StartsWith('{') && text.EndsWith('}'))
            {
                onSuccess?.Invoke(text);
            }
            else
            {
                onFail?.Invoke(NOT_VALID_JSON);
            }
        });

    /// <summary>
    /// Fetches a PNG picture within 10 seconds; <paramref name="onSuccess"/> gets <paramref name="parent"/> and
    /// the texture, <paramref name="onFail"/> an error text.
    /// </summary>
    public static void HTTPFetchTexture(SceneObject parent, string url, Action<SceneObject, Texture>? onSuccess, Action<string>? onFail)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Start(url, s_textureTimeout, result =>
        {
            if (result.Outcome != HttpFetchOutcome.Finished)
            {
                ReportFailure(result, onFail);
                return;
            }

            // Only the size is read here; the window host decodes the picture when it first draws it.
            if (Texture.FromEncoded(url, result.Body) is not { } texture)
            {
                FrameworkLog.LogWarning(LogTag + NOT_A_PICTURE + " " + LogText.Quote(url));
                onFail?.Invoke(NOT_A_PICTURE);
                return;
            }

            onSuccess?.Invoke(parent, texture);
        });
    }

    /// <summary>Fetches the promotion reply for a package and channel from the publisher's web server and parses it.</summary>
    public static void FetchKorrinAdcInfo(string packageName, string? channelName, Action<SimpleWebview.WebAdInfo>? onSuccess, Action<string>? onFail)
    {
        if (!TryGetPublisherBaseUrl(out var baseUrl, out var problem))
        {
            FrameworkLog.LogWarning(LogTag + problem);
            onFail?.Invoke(problem);
            return;
        }

        var platform = EngineRuntime.RequireCurrent().Application.Platform;
        var url = baseUrl + string.Format(
            CultureInfo.InvariantCulture,
            ADS_INFO_PATH_FORMAT,
            PlatformWord(platform),
            Uri.EscapeDataString(packageName ?? string.Empty),
            Uri.EscapeDataString(channelName ?? string.Empty));
        HTTPReqJson(
            url,
            text =>
            {
                SimpleWebview.WebAdInfo info;
                try
                {
                    info = KorrinAdMsgParser.ParseJson(text);
                }
                catch (JsonException error)
                {
                    FrameworkLog.LogError(LogTag + error.Message);
                    onFail?.Invoke(error.Message);
                    return;
                }

                onSuccess?.Invoke(info);
            },
            onFail);
    }

    /// <summary>There is no advertising identifier to fetch.</summary>
    public static void FetchIDFA()
    {
    }

    /// <summary>The promotion request's platform word: "ios" on iPhone, "android" everywhere else.</summary>
    internal static string PlatformWord(AppPlatform platform) => platform == AppPlatform.IPhone ? "ios" : "android";

    /// <summary>
    /// Scheme, host and port of the configured publisher's web server, without a trailing "/"; false with the
    /// reason when it is not set or is not an http or https address.
    /// </summary>
    internal static bool TryGetPublisherBaseUrl(out string baseUrl, out string problem)
    {
        baseUrl = string.Empty;
        var configured = TKCoreUtils.GetGameConf().PublisherBaseUrl.Trim();
        if (configured.Length == 0)
        {
            problem = PUBLISHER_NOT_SET;
            return false;
        }

        if (!Uri.TryCreate(configured, UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            || address.Host.Length == 0)
        {
            problem = PUBLISHER_NOT_HTTP;
            return false;
        }

        baseUrl = address.GetLeftPart(UriPartial.Authority);
        problem = string.Empty;
        return true;
    }

    private static void Start(string uri, TimeSpan timeout, Action<HttpFetchResult> complete)
    {
        // Taken here, on the main thread, so the result comes back to this runtime's frame.
        var queue = HttpCompletionQueue.Instance;
        _ = Task.Run(async () =>
        {
            var result = await FetchAsync(uri, timeout).ConfigureAwait(false);
            queue.Post(() => complete(result));
        });
    }

    private static async Task<HttpFetchResult> FetchAsync(string uri, TimeSpan timeout)
    {
        var timeouts = new RequestTimeouts(timeout, timeout);
        using var total = new CancellationTokenSource(timeouts.Total);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true, NoStore = true };
            request.Headers.Pragma.Add(new NameValueHeaderValue("no-cache"));
            request.Options.Set(s_timeoutsKey, timeouts);
            using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, total.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return HttpFetchResult.Unsuccessful(response.StatusCode, response.ReasonPhrase);
            }

            return HttpFetchResult.Finished(await ReadCappedAsync(response.Content, total.Token).ConfigureAwait(false));
        }
        catch (Exception) when (timeouts.ConnectTimedOut)
        {
            return HttpFetchResult.Ended(HttpFetchOutcome.ConnectionTimedOut);
        }
        catch (OperationCanceledException) when (total.IsCancellationRequested)
        {
            return HttpFetchResult.Ended(HttpFetchOutcome.ProcessingTimedOut);
        }
        catch (OperationCanceledException)
        {
            return HttpFetchResult.Ended(HttpFetchOutcome.Aborted);
        }
#pragma warning disable CA1031 // Every other failure is reported to the caller as an error.
        catch (Exception error)
#pragma warning restore CA1031
        {
            return HttpFetchResult.Failed(error);
        }
    }

    private static async Task<byte[]> ReadCappedAsync(HttpContent content, CancellationToken cancellationToken)
    {
        if (content.Headers.ContentLength is > MAX_BODY_BYTES)
        {
            throw TooLarge();
        }

        var stream = await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream();
            var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
            try
            {
                int read;
                while ((read = await stream.ReadAsync(chunk.AsMemory(), cancellationToken).ConfigureAwait(false)) > 0)
                {
                    if (body.Length + read > MAX_BODY_BYTES)
                    {
                        throw TooLarge();
                    }

                    body.Write(chunk, 0, read);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chunk);
            }

            return body.ToArray();
        }
    }

    private static InvalidDataException TooLarge() =>
        new(string.Format(CultureInfo.InvariantCulture, "The reply is larger than {0} bytes.", MAX_BODY_BYTES));

    private static string DecodeText(byte[] body)
    {
        var span = body.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        return Encoding.UTF8.GetString(span);
    }

    private static void ReportFailure(HttpFetchResult result, Action<string>? onFail)
    {
        string message;
        switch (result.Outcome)
        {
            case HttpFetchOutcome.UnsuccessfulStatus:
                message = string.Format(
                    CultureInfo.InvariantCulture, "Request Finished with HTTP status {0} {1}", (int)result.StatusCode, result.ReasonPhrase);
                FrameworkLog.LogError(message);
                break;
            case HttpFetchOutcome.Aborted:
                message = REQUEST_ABORTED;
                FrameworkLog.LogWarning(message);
                break;
            case HttpFetchOutcome.ConnectionTimedOut:
                message = CONNECTION_TIMED_OUT;
                FrameworkLog.LogError(message);
                break;
            case HttpFetchOutcome.ProcessingTimedOut:
                message = PROCESSING_TIMED_OUT;
                FrameworkLog.LogError(message);
                break;
            default:
                message = REQUEST_ERROR_PREFIX + (result.Error is { } error ? error.Message + "\n" + error.StackTrace : NO_EXCEPTION);
                FrameworkLog.LogError(message);
                break;
        }

        onFail?.Invoke(message);
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = ConnectAsync,
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
            MaxAutomaticRedirections = 5,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // Timeouts are per request: the token of each request carries its own total.
        return new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Opens the connection within the connect timeout of the request that asked for it.</summary>
    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancellationToken)
    {
        context.InitialRequestMessage.Options.TryGetValue(s_timeoutsKey, out var timeouts);
        using var connectTimer = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        if (timeouts is not null)
        {
            connectTimer.CancelAfter(timeouts.Connect);
        }

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, connectTimer.Token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (OperationCanceledException) when (timeouts is not null && !cancellationToken.IsCancellationRequested)
        {
            socket.Dispose();
            timeouts.MarkConnectTimedOut();
            throw new TimeoutException(CONNECTION_TIMED_OUT);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}

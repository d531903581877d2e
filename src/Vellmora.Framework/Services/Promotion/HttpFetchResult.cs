using System.Net;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>What a request of <see cref="KorrinAdAdc"/> brought back, handed from the network to the main thread.</summary>
internal sealed class HttpFetchResult
{
    private HttpFetchResult(HttpFetchOutcome outcome)
    {
        Outcome = outcome;
    }

    public HttpFetchOutcome Outcome { get; }

    /// <summary>The body of a finished request; empty otherwise.</summary>
    public byte[] Body { get; private init; } = [];

    /// <summary>The error of a failed request; none otherwise.</summary>
    public Exception? Error { get; private init; }

    public HttpStatusCode StatusCode { get; private init; }

    public string? ReasonPhrase { get; private init; }

    public static HttpFetchResult Finished(byte[] body) => new(HttpFetchOutcome.Finished) { Body = body };

    public static HttpFetchResult Unsuccessful(HttpStatusCode statusCode, string? reasonPhrase) =>
        new(HttpFetchOutcome.UnsuccessfulStatus) { StatusCode = statusCode, ReasonPhrase = reasonPhrase };

    public static HttpFetchResult Failed(Exception error) => new(HttpFetchOutcome.Error) { Error = error };

    public static HttpFetchResult Ended(HttpFetchOutcome outcome) => new(outcome);
}

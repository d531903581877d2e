namespace Vellmora.Framework.Services.Promotion;

/// <summary>How a request of <see cref="KorrinAdAdc"/> ended.</summary>
internal enum HttpFetchOutcome
{
    /// <summary>A successful status and the whole body, within the size cap.</summary>
    Finished = 0,

    /// <summary>The server answered with a status outside 200 to 299.</summary>
    UnsuccessfulStatus = 1,

    /// <summary>The request failed: bad address, refused connection, broken or oversized reply.</summary>
    Error = 2,

    /// <summary>The request was cancelled for another reason than its timeouts.</summary>
    Aborted = 3,

    /// <summary>No connection was made within the connect timeout.</summary>
    ConnectionTimedOut = 4,

    /// <summary>The whole request, body included, took longer than its total timeout.</summary>
    ProcessingTimedOut = 5,
}

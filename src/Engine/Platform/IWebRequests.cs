namespace Linefront.Engine.Platform;

/// <summary>
/// Plain web GET requests for the few services that need the network (the connectivity check). The request runs
/// under the platform; awaiting the task inside a frame-loop routine resumes on the game thread.
/// </summary>
public interface IWebRequests
{
    /// <summary>
    /// Sends a GET to <paramref name="url"/>. Never throws for network trouble: a refused connection, a name that
    /// does not resolve, a time-out or a cancellation come back as <see cref="WebGetResult.IsNetworkError"/>.
    /// </summary>
    Task<WebGetResult> Get(string url, TimeSpan timeout, CancellationToken cancellationToken = default);
}

/// <summary>What a GET came back with: an HTTP status, or a network error and its reason.</summary>
public readonly record struct WebGetResult(int StatusCode, bool IsNetworkError, string? Error)
{
    public static WebGetResult Status(int statusCode) => new(statusCode, false, null);

    public static WebGetResult NetworkError(string reason) => new(0, true, reason);
}

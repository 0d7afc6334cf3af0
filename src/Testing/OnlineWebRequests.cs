using Linefront.Engine.Platform;

namespace Linefront.Testing;

/// <summary>Web requests that answer every GET with a status at once, as a reachable network would (no request leaves the machine).</summary>
public sealed class OnlineWebRequests(int statusCode = 204) : IWebRequests
{
    public Task<WebGetResult> Get(string url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        Task.FromResult(WebGetResult.Status(statusCode));
}

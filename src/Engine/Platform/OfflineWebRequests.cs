namespace Linefront.Engine.Platform;

/// <summary>
/// Web requests for hosts without network access (the headless harness, tools): every GET answers a network error
/// at once, so nothing a test runs ever leaves the machine by accident.
/// </summary>
public sealed class OfflineWebRequests : IWebRequests
{
    public Task<WebGetResult> Get(string url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        Task.FromResult(WebGetResult.NetworkError("this host has no network access"));
}

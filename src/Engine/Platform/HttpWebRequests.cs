using System.Net.Http;

namespace Linefront.Engine.Platform;

/// <summary><see cref="IWebRequests"/> over one shared <see cref="HttpClient"/>; the desktop's implementation.</summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    private readonly HttpClient client;

    public HttpWebRequests(HttpMessageHandler? handler = null)
    {
        // The time-out is per request (a linked token), so the client's own stays off.
        client = handler is null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    public async Task<WebGetResult> Get(string url, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebGetResult.NetworkError($"not an http or https address: \"{url}\"");

        using var timer = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, cancellationToken);
        try
        {
            // Headers are enough: a connectivity check does not read bodies.
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            return WebGetResult.Status((int)response.StatusCode);
        }
        catch (OperationCanceledException)
        {
            return WebGetResult.NetworkError(timer.IsCancellationRequested ? $"no answer within {timeout.TotalSeconds:0.#} s" : "cancelled");
        }
        catch (HttpRequestException e)
        {
            return WebGetResult.NetworkError(e.HttpRequestError.ToString());
        }
    }

    public void Dispose() => client.Dispose();
}

using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;

namespace Tolmar.Connectivity;

/// <summary>
/// Checks connectivity with one GET to an endpoint that answers 204. Any HTTP answer counts as reachable (2); a
/// network error or no answer within the time-out counts as not reachable (0). The time-out runs on the frame
/// loop's real-time clock, so it follows the game's own notion of elapsed time; the request itself carries a
/// slightly longer wall-clock limit so a stopped loop never leaves a socket open.
/// </summary>
public sealed class InternetAccessibilityMock : IInternetAccessibility
{
    /// <summary>Seconds to wait for the endpoint.</summary>
    public const double DefaultTimeoutSeconds = 3;

    private readonly IWebRequests web;
    private readonly string endpoint;
    private readonly double timeoutSeconds;
    private bool _isInternetStatusChecked;
    private int _internetReachability;
    private Task? running;

    public InternetAccessibilityMock(IWebRequests web, string endpoint, double timeoutSeconds = DefaultTimeoutSeconds)
    {
        if (!(timeoutSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "The time-out must be positive.");
        this.web = web;
        this.endpoint = endpoint;
        this.timeoutSeconds = timeoutSeconds;
    }

    public bool IsInternetStatusChecked => _isInternetStatusChecked;
    public int InternetReachability => _internetReachability;

    /// <summary>The reason the last check found no network, for the log and the developer console.</summary>
    public string? LastError { get; private set; }

    /// <summary>Runs a check; a call while one is running joins it rather than sending a second request.</summary>
    public Task CheckInternetConnection()
    {
        if (running is { IsCompleted: false }) return running;
        running = Run();
        return running;
    }

    private async Task Run()
    {
        var scheduler = World.Current.Scheduler;
        using var cancel = new CancellationTokenSource();
        Task<WebGetResult> request;
        try
        {
            request = web.Get(endpoint, TimeSpan.FromSeconds(timeoutSeconds + 1), cancel.Token);
        }
        catch (Exception e)
        {
            request = Task.FromException<WebGetResult>(e);
        }
        var timer = scheduler.DelaySeconds(timeoutSeconds, TimeKind.Real, cancel.Token);
        var first = await Task.WhenAny(request, timer);
        // Stops whichever lost: the timer's wait, or the request still hanging.
        cancel.Cancel();

        WebGetResult result;
        if (first != request) result = WebGetResult.NetworkError($"no answer within {timeoutSeconds:0.#} s");
        else if (request.IsCompletedSuccessfully) result = await request;
        else result = WebGetResult.NetworkError(request.Exception?.GetBaseException().Message ?? "cancelled");

        _internetReachability = result.IsNetworkError ? InternetAccessibility.NotReachable : InternetAccessibility.ReachableViaLocalNetwork;
        LastError = result.Error;
        _isInternetStatusChecked = true;
        if (result.IsNetworkError) Log.Info($"Connectivity check: not reachable ({LogText.Cap(result.Error)}).");
    }
}

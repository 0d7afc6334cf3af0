using System.Diagnostics;
using Linefront.Engine.Platform;
using Linefront.Testing;
using Tolmar.Connectivity;

namespace Linefront.Game.Tests.Services;

/// <summary>The check against servers on 127.0.0.1 only; every server stops when its test ends.</summary>
public sealed class ConnectivityTests : IDisposable
{
    private readonly HeadlessWorld h = new();
    private readonly HttpWebRequests web = new();

    public ConnectivityTests() => h.World.MakeCurrent();

    public void Dispose()
    {
        web.Dispose();
        h.Dispose();
    }

    /// <summary>
    /// Ticks the world with the wall time that really passed between frames, as the desktop does, until the
    /// condition holds; answers the frame loop's real time at that moment.
    /// </summary>
    private double RunInRealTime(Func<bool> condition, double maxSeconds = 10)
    {
        var wall = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (!condition())
        {
            Assert.True(wall.Elapsed.TotalSeconds < maxSeconds, "the check never finished");
            // Pace frames at a few milliseconds, like a window waiting for its next frame.
            Thread.Sleep(2);
            var now = wall.Elapsed;
            h.World.Tick((float)(now - last).TotalSeconds);
            last = now;
        }
        return h.World.Time.realtimeSinceStartupAsDouble;
    }

    private InternetAccessibility Check(string url, out InternetAccessibilityMock mock)
    {
        mock = new InternetAccessibilityMock(web, url);
        var check = new InternetAccessibility(mock);
        h.World.StartRoutine(check.CheckInternetConnection);
        return check;
    }

    [Theory]
    [InlineData(204)]
    [InlineData(503)]
    public void An_endpoint_that_answers_makes_the_network_reachable(int status)
    {
        using var server = new LocalHttpServer(status);
        var check = Check(server.Url(), out var mock);
        Assert.False(check.IsInternetStatusChecked);

        // A second request while the first runs joins it.
        h.World.StartRoutine(check.CheckInternetConnection);
        RunInRealTime(() => check.IsInternetStatusChecked);

        Assert.Equal(InternetAccessibility.ReachableViaLocalNetwork, check.InternetReachability);
        Assert.Null(mock.LastError);
        Assert.Equal(["GET /generate_204 HTTP/1.1"], server.Requests);
    }

    [Fact]
    public void An_endpoint_that_never_answers_times_out_after_three_seconds_of_loop_time()
    {
        using var server = new LocalHttpServer(status: null);
        var startedAt = h.World.Time.realtimeSinceStartupAsDouble;
        var check = Check(server.Url(), out var mock);

        var finishedAt = RunInRealTime(() => check.IsInternetStatusChecked);

        Assert.Equal(InternetAccessibility.NotReachable, check.InternetReachability);
        Assert.Contains("no answer within 3 s", mock.LastError);
        // The time-out runs on the loop's real clock: never before 3 s, and within a frame or two of it.
        Assert.InRange(finishedAt - startedAt, 3.0, 3.5);
    }

    [Fact]
    public void A_refused_connection_is_not_reachable_without_waiting_for_the_time_out()
    {
        var check = Check($"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/generate_204", out var mock);
        RunInRealTime(() => check.IsInternetStatusChecked);

        Assert.Equal(InternetAccessibility.NotReachable, check.InternetReachability);
        Assert.NotNull(mock.LastError);
        Assert.DoesNotContain("no answer", mock.LastError);
    }
}

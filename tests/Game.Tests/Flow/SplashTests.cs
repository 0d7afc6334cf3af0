/*
 * Checks that a SplashLoader destroyed while still waiting for its services loads no scene and
 * fires no GameStartSignal, even when the services become ready later.
 */
using Core;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Testing;

namespace Linefront.Game.Tests.Flow;

public class SplashTests
{
    [Fact]
    public void A_splash_torn_down_before_the_services_are_ready_loads_nothing()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var loads = 0;
        h.World.Scenes.Register("Game", _ => loads++);
        h.World.Scenes.Register("UI", _ => loads++);
        var ready = false;
        var bus = new SignalBus();
        bus.DeclareSignal<GameStartSignal>();
        var started = false;
        bus.Subscribe<GameStartSignal>(_ => started = true);
        var splash = new GameObject("SplashLoader").AddComponent<SplashLoader>();
        // Readiness is passed as a delegate over the local variable, so the test can flip it at
        // any moment.
        splash.Construct(new LogoData(), bus, () => ready, connectivityCheck: null);
        Assert.Equal("logo_linefront", splash.ShownLogo);

        h.RunFrames(10);
        GameObject.Destroy(splash.gameObject);
        h.RunFrames(2);
        // Ready turns true only after the splash is gone; a wait that outlived its object would
        // now load the scenes.
        ready = true;
        h.RunFrames(10);

        Assert.Equal(0, loads);
        Assert.False(started);
        // The abandoned wait ends as a cancellation logged at Info level.
        Assert.True(h.LogLines.Contains("Canceled", LogLevel.Info));
    }
}

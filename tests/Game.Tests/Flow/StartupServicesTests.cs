/*
 * Checks three services that are set up at startup: the vibration switch, the relay that turns
 * platform input into events, and the signal bus. Each test builds its service by hand and counts
 * or logs what comes out. VibrationsController is used through static members that act on the
 * initialized instance, so Initialize has to come first.
 */
using Core;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Linefront.Engine.Storage;
using Linefront.Testing;

namespace Linefront.Game.Tests.Flow;

public class StartupServicesTests
{
    [Fact]
    public void Vibration_switched_off_stays_off_after_a_restart_and_plays_nothing()
    {
        // Both controllers share this store and recorder, so the second one finds the saved switch
        // and the counts run on across the restart.
        var store = new MemoryKeyValueStore();
        var haptics = new RecordingHaptics();
        var first = new VibrationsController(store, haptics);
        first.Initialize();
        Assert.True(VibrationsController.IsEnabled);
        VibrationsController.ConnectLine();
        VibrationsController.Success();
        Assert.Equal((1, 1), (haptics.Selections, haptics.Successes));

        VibrationsController.IsEnabled = false;
        // The fallback of 9 tells a stored 0 from a key that was never written.
        Assert.Equal(0, store.GetInt("Vibration", 9));
        VibrationsController.ConnectLine();
        VibrationsController.Success();

        var restarted = new VibrationsController(store, haptics);
        restarted.Initialize();
        Assert.False(VibrationsController.IsEnabled);
        VibrationsController.Play(VibrationType.Success);
        // Still one of each: three calls were made while switched off, one of them after the
        // restart, and none got through.
        Assert.Equal((1, 1), (haptics.Selections, haptics.Successes));
        VibrationsController.Release(restarted);
        Assert.False(VibrationsController.IsEnabled);
    }

    [Fact]
    public void The_relay_raises_back_once_per_press_and_passes_application_events_on()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        // The template has to be registered before it can be instantiated by name.
        MonoEventsBroadcaster.RegisterTemplate(h.World.Templates);
        var relay = h.World.Templates.Instantiate<MonoEventsBroadcaster>(MonoEventsBroadcaster.TemplateName);
        var backs = 0;
        var log = new List<string>();
        relay.BackClicked += () => backs++;
        relay.ApplicationFocusChanged += f => log.Add("focus " + f);
        relay.ApplicationPauseChanged += p => log.Add("pause " + p);
        relay.ApplicationQuit += () => log.Add("quit");

        h.PressBack();
        // Five further frames without a new press must not raise the event again.
        h.RunFrames(5);
        Assert.Equal(1, backs);
        h.PressBack();
        Assert.Equal(2, backs);

        h.SetFocus(false);
        h.Enqueue(InputEvent.PauseChanged(true));
        h.Enqueue(InputEvent.QuitRequest());
        // Queued events are delivered by the tick, in the order they were queued.
        h.Tick();
        Assert.Equal(["focus False", "pause True", "quit"], log);

        GameObject.DestroyImmediate(relay.gameObject);
        h.SetFocus(true);
        // The count stays at 3, so a destroyed relay passes no further focus change on.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Signals_must_be_declared_and_reach_subscribers_in_order()
    {
        var bus = new SignalBus();
        Assert.Throws<InvalidOperationException>(() => bus.Fire<GameStartSignal>());
        bus.DeclareSignal<GameStartSignal>();
        var calls = new List<int>();
        Action<GameStartSignal> second = _ => calls.Add(2);
        bus.Subscribe<GameStartSignal>(_ => calls.Add(1));
        bus.Subscribe(second);
        bus.Fire<GameStartSignal>();
        bus.Unsubscribe(second);
        // After the unsubscribe only the first handler is left, so the calls read 1, 2 and then 1.
        bus.Fire<GameStartSignal>();
        Assert.Equal([1, 2, 1], calls);
    }
}

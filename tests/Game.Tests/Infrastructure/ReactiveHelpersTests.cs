/*
 * Covers small helpers that pass values on to listeners: a variable value, a signal, a reactive
 * property that remembers its previous value, a screen-size adjuster for the camera and a
 * component that follows a signal. Most tests record the callbacks in a list and compare the whole
 * sequence, so a missing, extra or reordered call fails.
 */
using Essentials;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Testing;
using Other;
using R3;

namespace Linefront.Game.Tests.Infrastructure;

public class ReactiveHelpersTests
{
    [Fact]
    public void Variable_value_announces_every_assignment_and_can_apply_at_once()
    {
        var v = new SimpleVariableValue<int>(3);
        var seen = new List<int>();
        // Applying at once delivers the current 3, and assigning 3 again still notifies, which
        // gives 3, 3, 4.
        v.SubscribeToChange(seen.Add, apply: true);
        v.SetValue(3);
        v.SetValue(4);
        // This creates a new delegate, but delegates with the same target and method are equal, so
        // the earlier subscription is found.
        v.UnsubscribeToChange(seen.Add);
        v.SetValue(5);
        Assert.Equal([3, 3, 4], seen);
        Assert.Equal(5, v.GetValue);
    }

    [Fact]
    public void Signal_unsubscribe_removes_the_latest_occurrence_and_invocation_is_not_changed_underneath()
    {
        var s = new SimpleSignal<string>();
        var calls = new List<string>();
        Action<string> a = x => calls.Add("a" + x);
        Action<string> b = x => calls.Add("b" + x);
        s.Subscribe(a);
        s.Subscribe(b);
        s.Subscribe(a);
        // The list a, b, a loses its last a and becomes a, b; removing the first would give b, a.
        s.Unsubscribe(a);
        s.Invoke("1");
        Assert.Equal(["a1", "b1"], calls);

        calls.Clear();
        // This handler clears the list during the call. The running invocation still completes,
        // and the change shows from the next one.
        s.Subscribe(_ => s.UnsubscribeAll());
        s.Invoke("2");
        Assert.Equal(["a2", "b2"], calls);
        calls.Clear();
        s.Invoke("3");
        Assert.Empty(calls);
    }

    [Fact]
    public void Extended_property_keeps_the_previous_value_for_subscribers()
    {
        var p = new ExtendedReactiveProperty<int>(1);
        var seen = new List<(int Now, int Before)>();
        // Subscribing replays the current value, and Skip(1) drops it. Assigning 5 twice notifies
        // once, leaving (5, 1) and (2, 5).
        p.Skip(1).Subscribe(x => seen.Add((x, p.PreviousValue)));
        p.Value = 5;
        p.Value = 5;
        p.Value = 2;
        Assert.Equal([(5, 1), (2, 5)], seen);
    }

    /// <summary>
    /// The base is 60 degrees at 1920/1080. A ratio of 2400/1080 is 1.25 times taller and gives 75,
    /// while the less tall 1440x1920 stays at 60.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 75f)]
    [InlineData(1440, 1920, 60f)]
    [InlineData(1080, 1920, 60f)]
    public void Taller_screens_widen_the_field_of_view(int w, int h, float expectedFov)
    {
        using var world = new HeadlessWorld();
        world.World.Screen.SetSize(w, h);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        // The helper adjusts the camera as it is added, so the screen size and the base angle must
        // be set beforehand.
        go.AddComponent<ScreenSizeHelper>();
        Assert.Equal(expectedFov, cam.fieldOfView, 3);
        Assert.Equal(Math.Min(w / 1080f, h / 1920f), ScreenSizeHelper.ScreenSizeCoefficient, 5);
    }

    [Fact]
    public void Active_state_follows_its_signal_until_destroyed()
    {
        using var world = new HeadlessWorld();
        var signal = new SimpleSignal<bool>();
        var go = new GameObject("icon");
        var state = go.AddComponent<ActiveState>();
        state.SubscribeTo(signal);
        signal.Invoke(false);
        Assert.False(go.activeSelf);
        signal.Invoke(true);
        Assert.True(go.activeSelf && state.IsActive);
        GameObject.Destroy(go);
        // Destroy takes effect during the tick, so the signal must be sent after it to reach a
        // destroyed object.
        world.Tick();
        signal.Invoke(false); // must not touch the destroyed object
        Assert.True(go.IsDestroyed);
    }
}

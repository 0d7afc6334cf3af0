/*
 * Checks the data that rendering components keep for drawing: the registry of visible renderers,
 * particle and trail lifetimes, animator states, line points and materials. Nothing is drawn; the
 * tests step a HeadlessWorld and read the components' public state. Components that depend on time
 * are run with a fixed frame length, so expected values are sums of whole frames. Several tests
 * set timeScale to 0 to tell game time from unscaled time.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Rendering;

public class RenderDataTests
{
    [Fact]
    public void Registry_lists_exactly_the_renderers_that_are_enabled_on_active_objects()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var root = new GameObject("root");
        var a = new GameObject("a", root.transform).AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var c = new GameObject("c").AddComponent<MeshRenderer>();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        var reg = h.World.Rendering;
        Assert.Equal(3, reg.MeshRenderers.Count);
        Assert.Same(line, Assert.Single(reg.LineRenderers));

        a.enabled = false;
        root.SetActive(false); // a stays out while its parent is inactive, even when re-enabled
        a.enabled = true;
        // Sorted by name before comparing, so the test does not depend on the order in which the
        // registry keeps its entries.
        Assert.Equal([b, c], reg.MeshRenderers.OrderBy(r => r.name));
        Assert.False(a.isVisible);

        GameObject.Destroy(b.gameObject);
        // Destroy is followed by a tick before the registry is read, so removal is only expected
        // once the frame is over.
        h.Tick();
        Assert.Same(c, Assert.Single(reg.MeshRenderers));
        Assert.True(c.isVisible);

        // The enabled flag set while the parent was inactive now takes effect, and a returns
        // without being touched again.
        root.SetActive(true);
        Assert.Equal([a, c], reg.MeshRenderers.OrderBy(r => r.name));
        Assert.True(a.isVisible && c.isVisible);
    }

    [Theory]
    // loop, stop after (s), clear on stop, seconds run, expected playing, expected emitting
    [InlineData(false, null, false, 0.9f, true, false)]  // 0.5 s emission + lifetime 0.6 s: still alive at 0.9 s
    [InlineData(false, null, false, 1.2f, false, false)] // over at 1.1 s
    [InlineData(true, null, false, 5.0f, true, true)]    // loops until stopped
    [InlineData(true, 2.0f, false, 2.4f, true, false)]   // stopped: particles still alive
    [InlineData(true, 2.0f, false, 2.8f, false, false)]  // ... and gone after their lifetime
    [InlineData(true, 2.0f, true, 2.1f, false, false)]   // stopped and cleared: over at once
    public void Particle_effect_clock_follows_duration_lifetime_and_stop(bool loop, float? stopAt, bool clear, float seconds, bool playing, bool emitting)
    {
        using var h = new HeadlessWorld(frameDelta: 0.05f);
        h.World.MakeCurrent();
        // The settings are filled in before AddComponent because the effect starts playing on
        // activation and must already have its duration and lifetime.
        var fx = new GameObject("fx").AddComponent(new ParticleEffect { loop = loop, duration = 0.5f, startLifetime = 0.6f });
        Assert.True(fx.isPlaying); // plays on activation
        // Subtracting 1e-4 keeps rounding in the summed t from adding a tick: 0.9 s at 0.05 s a
        // frame must give 18.
        for (var t = 0f; t < seconds - 1e-4f; t += h.FrameDelta)
        {
            // The sum t may miss 2.0 by a rounding error, hence the tolerance; it is far below the
            // 0.05 step, so Stop is called once. Particles then live until 2.0 + 0.6 = 2.6, which
            // lies between the 2.4 and 2.8 cases.
            if (stopAt is { } s && MathF.Abs(t - s) < 1e-3f) fx.Stop(clear);
            h.Tick();
        }
        Assert.Equal(playing, fx.isPlaying);
        Assert.Equal(emitting, fx.isEmitting);
    }

    [Fact]
    public void Particle_effect_on_game_time_waits_out_a_pause_and_restarts_from_a_pool()
    {
        using var h = new HeadlessWorld(frameDelta: 0.1f);
        h.World.MakeCurrent();
        var go = new GameObject("fx");
        var fx = go.AddComponent(new ParticleEffect { duration = 0.2f, startLifetime = 0.2f });
        var ui = go.AddComponent(new ParticleEffect { duration = 0.2f, startLifetime = 0.2f, useUnscaledTime = true });
        h.World.Time.timeScale = 0f;
        // One second of unscaled time passes, more than the 0.2 + 0.2 = 0.4 s an effect lasts. The
        // one on unscaled time ends while the other has not advanced.
        h.RunFrames(10);
        Assert.True(fx.isPlaying);
        Assert.False(ui.isPlaying);

        h.World.Time.timeScale = 1f;
        // Half a second of game time is enough for the paused effect to finish its 0.4 s.
        h.RunFrames(5);
        Assert.False(fx.isPlaying);
        var plays = fx.playCount;
        // Deactivating and reactivating the object is how a pool reuses it; playCount rises by one
        // for the restart.
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(fx.isPlaying);
        Assert.Equal(plays + 1, fx.playCount);
    }

    [Fact]
    public void Trail_records_points_apart_and_drops_them_after_its_time()
    {
        using var h = new HeadlessWorld(frameDelta: 0.1f);
        h.World.MakeCurrent();
        var go = new GameObject("rocket");
        var trail = go.AddComponent(new TrailRenderer { time = 0.35f, minVertexDistance = 0.5f });
        for (var i = 0; i < 6; i++)
        {
            go.transform.position = new Vector3(i * 0.3f, 0, 0); // 0.3 apart: every other frame makes a point
            h.Tick();
        }
        // Points at x = 0, 0.6, 1.2 were recorded at t = 0.1, 0.3, 0.5; at t = 0.6 the first is older than 0.35 s.
        Assert.Equal([0.6f, 1.2f], trail.Points.Select(p => MathF.Round(p.position.X, 3)));

        trail.emitting = false;
        // These frames bring the clock to t = 1.0. The newest point dates from 0.5, so it too is
        // older than 0.35 s, and with emission off no new point replaces it.
        h.RunFrames(4);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Animator_takes_trigger_and_bool_transitions_and_keeps_unused_triggers()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var anim = new GameObject("warrior").AddComponent<Animator>();
        anim.AddTransition("Idle", "Walk", "Animate", boolValue: true);
        anim.AddTransition("Walk", "Idle", "Animate", boolValue: false);
        // A null source state lets this transition start from whichever state is current; below it
        // is taken from Walk.
        anim.AddTransition(null, "Death", "Death");
        var animate = Animator.StringToHash("Animate");

        // Set by hash here and read by name below, so both must reach the same parameter.
        anim.SetBool(animate, true);
        h.Tick();
        Assert.Equal("Walk", anim.currentState);
        Assert.True(anim.GetBool("Animate"));

        anim.SetTrigger("Death");
        h.Tick();
        Assert.Equal("Death", anim.currentState);
        Assert.False(anim.IsTriggerSet("Death")); // used up

        anim.SetTrigger("Death"); // already dead: no transition to the same state, so the trigger waits
        h.RunFrames(2);
        Assert.True(anim.IsTriggerSet("Death"));
        anim.ResetTrigger("Death");
        Assert.False(anim.IsTriggerSet("Death"));

        // Rebind returns to the starting state and clears the bool, which was still true from the
        // walk.
        anim.Rebind();
        Assert.Equal("Idle", anim.currentState);
        Assert.False(anim.GetBool(animate));
    }

    [Fact]
    public void The_state_clock_counts_enabled_frames_at_the_animators_speed_and_restarts_with_each_state()
    {
        using var h = new HeadlessWorld(frameDelta: 0.1f);
        h.World.MakeCurrent();
        var anim = new GameObject("warrior").AddComponent<Animator>();
        anim.AddTransition(null, "Death", "Death");

        h.RunFrames(3);
        // Three frames of 0.1 s at speed 1. The two disabled frames that follow add nothing, and
        // one frame at speed 2 adds 0.2, giving 0.5.
        Assert.Equal(0.3f, anim.stateTime, 1e-4f);
        anim.enabled = false;
        h.RunFrames(2);
        Assert.Equal(0.3f, anim.stateTime, 1e-4f);
        anim.enabled = true;
        anim.speed = 2f;
        h.RunFrames(1);
        Assert.Equal(0.5f, anim.stateTime, 1e-4f);

        // A transition taken at the end of a frame starts the new state's clock there.
        anim.SetTrigger("Death");
        h.Tick();
        // The frame that takes the transition adds no time to Death; the next one adds 0.1 * 2 =
        // 0.2.
        Assert.Equal(("Death", 0f), (anim.currentState, anim.stateTime));
        h.Tick();
        Assert.Equal(0.2f, anim.stateTime, 1e-4f);

        // Real time goes on while game time stands still.
        anim.speed = 1f;
        anim.useUnscaledTime = true;
        h.World.Time.timeScale = 0f;
        h.RunFrames(2);
        // The earlier 0.2 plus two unscaled frames of 0.1 at speed 1.
        Assert.Equal(0.4f, anim.stateTime, 1e-4f);
    }

    [Fact]
    public void Line_points_follow_the_transform_only_in_local_space()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var go = new GameObject("route");
        go.transform.position = new Vector3(1, 0, 2);
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 0, 3)]);
        // In world space, the default, the object's own position of (1, 0, 2) is not added; in
        // local space it is, giving (1, 0, 5).
        Assert.Equal(new Vector3(0, 0, 3), line.GetWorldPosition(1));
        line.useWorldSpace = false;
        Assert.Equal(new Vector3(1, 0, 5), line.GetWorldPosition(1));
        // Raising the count keeps the existing points and fills the new one with zero; lowering it
        // cuts points off the end.
        line.positionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        line.positionCount = 1;
        Assert.Single(line.Positions);
    }

    [Fact]
    public void Materials_are_shared_by_reference_and_copied_by_value()
    {
        var shared = new Material(Color.FromHex("#3B82F6"), "stripes") { emission = 0.2f };
        var copy = new Material(shared);
        // Recolouring the source after the copy was made shows that the copy holds its own colour.
        shared.color = Color.red;
        Assert.Equal(Color.FromHex("#3B82F6"), copy.color);
        Assert.Equal("stripes", copy.mainTexture);
        Assert.Equal(0.2f, copy.emission);
    }
}

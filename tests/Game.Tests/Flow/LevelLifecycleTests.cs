/*
 * Covers the life of a LevelController (dispose, pause, resume) and two objects that live beside
 * it in a world, ChangedConstants and LayerMaskContainer. The dispose test builds a second level
 * in the harness's world, so that its clean-up can be told apart from the harness's own level. The
 * other two need only a bare HeadlessWorld with its key-value store.
 */
using Core;
using Game;
using Game.Ways;
using Linefront.Engine;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;
using Settings;

namespace Linefront.Game.Tests.Flow;

public class LevelLifecycleTests
{
    [Fact]
    public void Dispose_returns_pooled_objects_hides_routes_and_destroys_the_level_once()
    {
        using var h = TestLevels.Load("Skirmish");
        var pools = new CountingPools();
        LevelController level = null!;
        var ways = new GameObject("Ways");
        var route = new GameObject("Way", ways.transform).AddComponent<TestWay>();
        h.World.RunInside(() =>
        {
            // The level gets its own CountingPools, so only its own Despawn calls are counted.
            level = new LevelController(h.Builder.Build(h.Loader.LoadFromText(TestLevels.Read("Skirmish"), "Second")), 4, 0, pools, h.Config, h.Banner);
            level.Initialize();
        });

        level.Dispose();
        // A repeated Dispose must do nothing: the despawn count below stays at 1.
        level.Dispose();
        // One frame lets the destruction of the level view take effect before IsDestroyed is read.
        h.RunFrames(1);
        Assert.Equal(1, pools.Despawns);
        Assert.False(route.IsExist);
        Assert.False(route.gameObject.activeSelf);
        Assert.True(level.LevelView.gameObject.IsDestroyed);
        // The harness's own level shares the world and must survive the disposal of the second
        // one.
        Assert.True(h.View.IsAlive);
    }

    [Fact]
    public void Pause_remembers_the_state_and_resume_restores_it()
    {
        using var h = TestLevels.Load("Skirmish");
        h.StartLevel();
        h.Level.PauseLevel();
        Assert.Equal(LevelState.Paused, h.State);
        h.Level.ResumeLevel();
        Assert.Equal(LevelState.Started, h.State);
    }

    [Fact]
    public void Stored_flags_are_read_and_written_through_the_store_every_time()
    {
        using var h = new HeadlessWorld();
        var c = new GameObject("ChangedConstants").AddComponent<ChangedConstants>();
        (string Key, Func<bool> Get, Action<bool> Set)[] flags =
        [
            ("ChallengeLevelReady", () => c.IsDailyChallengeLevelReady, v => c.IsDailyChallengeLevelReady = v),
            ("ChallengeLevelTryPass", () => c.IsDailyChallengeTryToPass, v => c.IsDailyChallengeTryToPass = v),
            ("DevDebug", () => c.IsDevDebug, v => c.IsDevDebug = v),
            ("IsNoAds", () => c.IsNoAds, v => c.IsNoAds = v),
        ];
        foreach (var (key, get, set) in flags)
        {
            Assert.False(get());
            set(true);
            // The fallback of -1 makes a missing key fail here; true has to be stored as 1.
            Assert.Equal(1, h.Store.GetInt(key, -1));
            // Changes the store behind the property's back. A getter that kept its own copy would
            // still return true below.
            h.Store.SetInt(key, 0);
            Assert.False(get());
        }
        Assert.Null(c.LastDate);
        c.LastDate = "2024-06-11";
        Assert.Equal("2024-06-11", h.Store.GetString("LastDate"));
        Assert.Same(c, ChangedConstants.Instance);
    }

    [Fact]
    public void The_layer_container_is_made_on_demand_once_per_world()
    {
        using var h = new HeadlessWorld();
        var first = LayerMaskContainer.Instance;
        Assert.Same(first, LayerMaskContainer.Instance);
        Assert.Equal(new System.Numerics.Vector3(0.3f), first.BoxHalfSize);
        Assert.True(first.SelectLayer.Contains(PhysicsLayers.Select) && first.SelectLayer.Contains(PhysicsLayers.Ground));

        // A second container gives way: it destroys its own game object, and Instance goes on
        // returning the first.
        var second = new GameObject("Another").AddComponent<LayerMaskContainer>();
        h.RunFrames(1);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, LayerMaskContainer.Instance);
    }

    private sealed class CountingPools : ILevelObjectPools
    {
        public int Despawns { get; private set; }
        public void Despawn() => Despawns++;
    }
}

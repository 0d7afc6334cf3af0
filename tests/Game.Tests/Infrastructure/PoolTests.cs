/*
 * Pins down how the object pools hand out, take back and rebuild items. Small private components
 * and pools record what each pool does to them, and templates registered in a HeadlessWorld act as
 * the factories. Each test makes its world current before it creates objects or pools, then spawns
 * and despawns while checking counts, identity and active flags. The pool kinds differ in reuse
 * order, in the effect of DespawnAll and in their answer to foreign objects, so an expectation
 * from one must not be carried over to another.
 */
using System.Numerics;
using Core;
using Essentials;
using Game;
using Game.Houses;
using Game.Ways;
using Game.MemoryPools;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Engine.Storage;
using Other;
using Linefront.Testing;

namespace Linefront.Game.Tests.Infrastructure;

public class PoolTests
{
    /// <summary>
    /// Test item whose look shows which template it came from, while lastParam and despawns record
    /// the pool's calls on it.
    /// </summary>
    private sealed class Skin : MonoBehaviour, IMutable<int, Skin>, IPoolable<IMemoryPool, string>
    {
        public int key;
        public string look = "";
        public string? lastParam;
        public int despawns;

        public int Key => key;

        /// <summary>
        /// Copies only key and look, so a reskinned item keeps its last spawn parameter and its
        /// despawn count.
        /// </summary>
        public void Mutate(Skin original)
        {
            key = original.key;
            look = original.look;
        }

        public void OnSpawned(IMemoryPool pool, string p) => lastParam = p;
        public void OnDespawned() => despawns++;
    }

    /// <summary>
    /// Starting at key 1 makes the first spawns use the second registered template, which shows
    /// that the start key decides and not the list order. The override passes the pool's despawn
    /// hook on to the item, where it is counted.
    /// </summary>
    private sealed class SkinPool : MutablePool<int, Skin, string>
    {
        public override string ParentName => "Skins";
        public override int StartKey => 1;
        protected override void OnDespawned(Skin item) => item.OnDespawned();
    }

    /// <summary>
    /// Walker and Runner are separate types so that one pool of MonoBehaviour can hold items of
    /// unlike classes.
    /// </summary>
    private sealed class Walker : MonoBehaviour;

    private sealed class Runner : MonoBehaviour;

    /// <summary>
    /// The registered delegate builds a new object under the given parent on every call, so items
    /// share no state beyond the captured key and look.
    /// </summary>
    private static void RegisterSkin(World world, string name, int key, string look) =>
        world.Templates.Register(name, parent =>
        {
            var go = new GameObject(name, parent);
            var s = go.AddComponent<Skin>();
            s.key = key;
            s.look = look;
            return go;
        });

    /// <summary>
    /// Gives the pool two templates with different keys, 0 for plain and 1 for arrows. Callers make
    /// the world current first, because the templates create GameObjects.
    /// </summary>
    private static SkinPool MakeSkinPool(HeadlessWorld h)
    {
        RegisterSkin(h.World, "WayStandard", 0, "plain");
        RegisterSkin(h.World, "WayArrow", 1, "arrows");
        var pool = new SkinPool();
        pool.Construct(h.World.Templates, ["WayStandard", "WayArrow"]);
        return pool;
    }

    [Fact]
    public void Mutable_pool_reuses_the_earliest_returned_item_and_grows_when_empty()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var pool = MakeSkinPool(h);

        var a = pool.Spawn("blue");
        var b = pool.Spawn("red");
        Assert.NotSame(a, b);
        // Key 1 is the start key, hence the arrows look. The name is the bare template name,
        // without the "(Clone)" suffix that the generic pool's items carry.
        Assert.Equal(("arrows", "blue", "WayArrow"), (a.look, a.lastParam, a.name));
        Assert.Equal(2, pool.NumTotal);

        // The items go back in the order b, a, and the spawns below must return them in that same
        // order, first in and first out.
        pool.Despawn(b);
        pool.Despawn((object)a);
        Assert.False(a.gameObject.activeSelf);
        Assert.Equal(1, a.despawns);
        Assert.Equal((0, 2), (pool.NumActive, pool.NumInactive));

        Assert.Same(b, pool.Spawn("green"));
        Assert.Same(a, pool.Spawn("green"));
        Assert.True(a.gameObject.activeSelf);
        // Both returned items are in use again, so this spawn has to build a third one and the
        // total rises from 2 to 3.
        var c = pool.Spawn("green");
        Assert.Equal(3, pool.NumTotal);
        Assert.Equal("Skins", c.transform.parent!.gameObject.name);

        // The overload taking object casts its argument, so a foreign type throws here, whereas
        // the generic pool merely ignores it.
        Assert.Throws<InvalidCastException>(() => pool.Despawn(new object()));
    }

    [Fact]
    public void Changing_the_key_reskins_items_on_screen_and_hidden_and_later_spawns()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var pool = MakeSkinPool(h);
        var shown = pool.Spawn("x");
        var hidden = pool.Spawn("y");
        pool.Despawn(hidden);

        // The change reaches the item in use as well as the returned one, because both are mutated
        // from the template with key 0.
        pool.ChangeKey(0);
        Assert.Equal(("plain", "plain"), (shown.look, hidden.look));
        // This spawn uses up the only hidden item, so the next one must be newly built and proves
        // that creation follows the changed key too.
        pool.Spawn("z");
        Assert.Equal("plain", pool.Spawn("w").look);

        // No template has key 7, so the request is ignored and the current key stays 0.
        pool.ChangeKey(7);
        Assert.Equal(0, pool.CurKey);
        Assert.True(pool.ContainsKey(1));
        Assert.False(pool.ContainsKey(7));
    }

    [Fact]
    public void Mutable_pool_despawn_all_hands_hidden_items_out_before_building_new_ones()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var pool = MakeSkinPool(h);
        var items = new[] { pool.Spawn("a"), pool.Spawn("b") };

        pool.DespawnAll();
        Assert.Equal((0, 2), (pool.NumActive, pool.NumInactive));
        Assert.All(items, i => Assert.False(i.gameObject.activeSelf));
        // DespawnAll moves the items back without running the despawn hook, so the counters stay
        // at 0, while a single Despawn raises them to 1.
        Assert.All(items, i => Assert.Equal(0, i.despawns));

        // Items return in the order they were handed out, so items[0] comes first again and
        // nothing new is built.
        Assert.Same(items[0], pool.Spawn("c"));
        Assert.Same(items[1], pool.Spawn("d"));
        Assert.Equal(2, pool.NumTotal);
    }

    [Fact]
    public void Two_templates_with_one_key_are_refused()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        RegisterSkin(h.World, "A", 0, "a");
        RegisterSkin(h.World, "B", 0, "b");
        // Keys must be unique among the templates, because a spawn or key change picks its
        // template by key. The clash is reported at construction, before any item is handed out.
        var e = Assert.Throws<InvalidOperationException>(() => new SkinPool().Construct(h.World.Templates, ["A", "B"]));
        Assert.Contains("share the key 0", e.Message);
    }

    /// <summary>
    /// Warrior and WarriorZombie both carry a Walker, so the component type cannot tell them apart
    /// and only the object name can. Runner adds a second type to the same pool.
    /// </summary>
    private static GenericPool<MonoBehaviour> MakeWarriorPool(HeadlessWorld h)
    {
        h.World.Templates.Register("Warrior", p => { var go = new GameObject("Warrior", p); go.AddComponent<Walker>(); return go; });
        h.World.Templates.Register("WarriorZombie", p => { var go = new GameObject("WarriorZombie", p); go.AddComponent<Walker>(); return go; });
        h.World.Templates.Register("Runner", p => { var go = new GameObject("Runner", p); go.AddComponent<Runner>(); return go; });
        return new GenericPool<MonoBehaviour>(h.World.Templates, "Warriors");
    }

    [Fact]
    public void Generic_pool_reuses_hidden_items_of_the_asked_template_and_builds_otherwise()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var pool = MakeWarriorPool(h);

        var zombie = pool.Spawn("WarriorZombie");
        var runner = pool.Spawn("Runner");
        // The suffix is added to the template name, so reuse cannot rest on an exact name match.
        Assert.Equal("WarriorZombie(Clone)", zombie.name);
        pool.Despawn(zombie);
        pool.Despawn(runner);

        Assert.Same(zombie, pool.Spawn("WarriorZombie"));
        Assert.Same(runner, pool.Spawn("Runner"));
        // The only Runner is in use again, so a new one is built: zombie, runner and this one make
        // 3.
        var fresh = pool.Spawn("Runner");
        Assert.NotSame(runner, fresh);
        Assert.Equal(3, pool.NumTotal);
        Assert.Equal("Warriors", fresh.transform.parent!.gameObject.name);

        // Matching is by name containment: "WarriorZombie(Clone)" contains "Warrior".
        pool.Despawn(zombie);
        // The zombie is the only hidden item at this point, and it is handed out although a
        // separate Warrior template is registered.
        Assert.Same(zombie, pool.Spawn("Warrior"));
    }

    [Fact]
    public void Generic_pool_despawn_all_hides_items_but_keeps_them_handed_out()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var pool = MakeWarriorPool(h);
        var first = pool.Spawn("Warrior");

        // Here DespawnAll only deactivates the objects. The item still counts as active, so the
        // next spawn builds another one until the item is given back through Despawn.
        pool.DespawnAll();
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(1, pool.NumActive);
        Assert.NotSame(first, pool.Spawn("Warrior"));

        pool.Despawn(first);
        // The second warrior is still out, so the item just returned is the only one that can be
        // reused.
        Assert.Same(first, pool.Spawn("Warrior"));
    }

    [Fact]
    public void Generic_pool_refuses_strangers_and_forgets_destroyed_items()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var pool = MakeWarriorPool(h);
        var stranger = new GameObject("Stranger").AddComponent<Walker>();

        // An object the pool did not create is reported in the log and not adopted, so the total
        // below stays 0.
        pool.Despawn(stranger);
        Assert.True(h.LogLines.Contains("Try to despawn item Stranger (Walker) that doesn't contain in pool.", LogLevel.Error));
        pool.Despawn((object)"not a warrior");
        Assert.Equal(0, pool.NumTotal);

        var w = pool.Spawn("Warrior");
        pool.Despawn(w);
        // The item is destroyed while it waits in the pool. The next spawn must pass over the dead
        // entry and drop it, so the total is 1 and not 2.
        GameObject.DestroyImmediate(w.gameObject);
        var again = pool.Spawn("Warrior");
        Assert.NotSame(w, again);
        Assert.True(again.IsAlive);
        Assert.Equal(1, pool.NumTotal);
    }

    private sealed class Spark : MonoBehaviour
    {
        public Vector3 at;
        public string tint = "";
    }

    /// <summary>
    /// Hands the base class its factory, five items to build up front and the name of the parent
    /// object.
    /// </summary>
    private sealed class SparkPool(Func<Transform, Spark> factory) : MemoryPool<Vector3, string, Spark>(factory, 5, "NegativeParticleSystem")
    {
        /// <summary>
        /// Copies the spawn arguments into the item, so a reused spark carries the values of its
        /// latest spawn and none from the one before.
        /// </summary>
        protected override void Reinitialize(Vector3 p1, string p2, Spark item)
        {
            item.at = p1;
            item.tint = p2;
        }
    }

    [Fact]
    public void Memory_pool_starts_with_its_initial_items_reuses_them_and_grows_when_empty()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        h.World.Templates.Register("Spark", p => { var go = new GameObject("Spark", p); go.AddComponent<Spark>(); return go; });
        var pool = new SparkPool(MemoryPoolBase<Spark>.FromTemplate(h.World.Templates, "Spark"));

        Assert.Equal((5, 0, 5), (pool.NumInactive, pool.NumActive, pool.NumCreated));
        // Hidden objects must be included in the search, since Assert.All passes on an empty list
        // and would then prove nothing.
        Assert.All(pool.PoolParent.GetComponentsInChildren<Spark>(includeInactive: true), s => Assert.False(s.gameObject.activeSelf));

        // Six spawns against five initial items force one extra creation. ToList runs the lazy
        // query once; without it, each later enumeration would spawn again.
        var sparks = Enumerable.Range(0, 6).Select(i => pool.Spawn(new Vector3(i, 0, 0), "red")).ToList();
        Assert.Equal(6, pool.NumCreated);
        Assert.Equal((new Vector3(5, 0, 0), "red"), (sparks[5].at, sparks[5].tint));

        foreach (var s in sparks) pool.Despawn(s);
        // All six come from the returned items, so the created count stays at 6.
        for (var i = 0; i < 6; i++) pool.Spawn(Vector3.Zero, "blue");
        Assert.Equal(6, pool.NumCreated);
        Assert.Equal(6, pool.NumActive);
    }

    [Fact]
    public void Pool_container_follows_the_appearance_and_keeps_the_last_match()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        var data = new PlayerDataProvider(new MemoryKeyValueStore());
        data.Initialize();
        var appearance = new AppearanceController(data, [AppearanceType.Military, AppearanceType.Zombie, AppearanceType.Ships]);
        var pool = MakeWarriorPool(h);
        // Ships is a valid appearance but has no entry here, which sets up the case below where no
        // template matches.
        var container = new PoolContainer(pool, [new(AppearanceType.Military, "Warrior"), new(AppearanceType.Zombie, "WarriorZombie")], appearance);
        container.Initialize();
        Assert.Equal("Warrior", container.GetWarriorToSpawn());

        appearance.SetType(AppearanceType.Zombie);
        Assert.Equal("WarriorZombie", container.GetWarriorToSpawn());
        // With no entry for Ships, the container keeps the name found for Zombie instead of
        // falling back to null or to the first entry.
        appearance.SetType(AppearanceType.Ships);
        Assert.Equal("WarriorZombie", container.GetWarriorToSpawn());

        var w = container.GetCurrentPool().Spawn(container.GetWarriorToSpawn()!);
        container.Despawn();
        Assert.False(w.gameObject.activeSelf);

        // Disposing ends the container's link to the appearance, so the switch to Military below
        // no longer changes the name.
        container.Dispose();
        appearance.SetType(AppearanceType.Military);
        Assert.Equal("WarriorZombie", container.GetWarriorToSpawn());
    }

    [Fact]
    public void A_pooled_effect_reports_its_end_and_returns_once_however_often_it_is_disabled()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        h.World.Templates.Register("Hit", p =>
        {
            var go = new GameObject("Hit", p);
            var e = go.AddComponent<ParticleEffect>();
            // Without this the effect could start on creation instead of at the explicit Play
            // call. Duration and lifetime add up to 0.2 s, so the 0.3 s run below outlasts it.
            e.playOnAwake = false;
            e.duration = 0.1f;
            e.startLifetime = 0.1f;
            go.AddComponent<PoolableParticleSystem>();
            return go;
        });
        var pool = new PoolableParticleSystem.Pool(MemoryPoolBase<PoolableParticleSystem>.FromTemplate(h.World.Templates, "Hit"), 5, "NegativeParticleSystem");
        Assert.Equal(5, pool.NumInactive);

        var fx = pool.Spawn(new Vector3(1, 2, 3), Color.red);
        Assert.Equal((new Vector3(1, 2, 3), Color.red), (fx.transform.position, fx.Particles!.color));
        var completed = 0;
        fx.PlayComplete += _ => completed++;
        fx.Play();
        h.RunFrames(5);
        Assert.Equal(0, completed);
        h.RunSeconds(0.3f);
        Assert.Equal(1, completed);

        fx.gameObject.SetActive(false);
        Assert.Equal((0, 5), (pool.NumActive, pool.NumInactive));
        // The item is already back in the pool, so switching it on and off must not return it
        // again. A second return would show in the counts or as an error in the log.
        fx.gameObject.SetActive(true);
        fx.gameObject.SetActive(false);
        Assert.Equal((0, 5), (pool.NumActive, pool.NumInactive));
        Assert.False(h.LogLines.Contains("doesn't contain in pool", LogLevel.Error));

        var again = pool.Spawn(Vector3.Zero, Color.blue);
        // The item returned last is handed out before the four that were never used, unlike the
        // first-in order of the mutable pool.
        Assert.Same(fx, again);
        // An explicit return must also count just once, leaving five hidden items and five
        // created.
        pool.Despawn(again);
        Assert.Equal((0, 5, 5), (pool.NumActive, pool.NumInactive, pool.NumCreated));
        Assert.False(h.LogLines.Contains("doesn't contain in pool", LogLevel.Error));
    }

    /// <summary>
    /// Smallest concrete way that can be pooled. It lists the interfaces again, so pool calls made
    /// through them reach the members declared here, including those that hide a WayBase member of
    /// the same name.
    /// </summary>
    private sealed class Route : WayBase, IMutable<WayType, Route>, IPoolable<IMemoryPool, Color>
    {
        public WayType key;
        public Color color;
        public int despawns;

        public new WayType Key => key;
        /// <summary>
        /// Only the key is copied, so a route keeps its colour when its type changes.
        /// </summary>
        public void Mutate(Route original) => key = original.key;
        public new void OnSpawned(IMemoryPool pool, Color c) => color = c;
        public override void OnDespawned() => despawns++;
        public override bool IsExist => gameObject.activeSelf;
        public override void DestroyWay() { }
        public override void CreateWay(SelectableBuilding start, Building end) { }
        public override Vector3 GetPositionOnLine(Building building) => Vector3.Zero;
        public override void StopSpawn() { }
    }

    [Fact]
    public void Route_pool_starts_with_standard_routes_and_tells_a_route_when_it_goes_back()
    {
        using var h = new HeadlessWorld();
        h.World.MakeCurrent();
        foreach (var type in new[] { WayType.Arrow, WayType.Standard })
            h.World.Templates.Register("Way" + type, p =>
            {
                var go = new GameObject("Way" + type, p);
                go.AddComponent<Route>().key = type;
                return go;
            });
        var pool = new WayPool<Route>();
        pool.Construct(h.World.Templates, ["WayArrow", "WayStandard"]);

        var route = pool.Spawn(Color.green);
        // The first route is Standard although WayArrow is listed first, so the pool's own start
        // key decides and not the order of the names.
        Assert.Equal((WayType.Standard, Color.green, "WayPool"), (route.Key, route.color, route.transform.parent!.gameObject.name));
        pool.ChangeKey(WayType.Arrow);
        Assert.Equal(WayType.Arrow, route.Key);
        pool.Despawn(route);
        Assert.Equal(1, route.despawns);
    }
}

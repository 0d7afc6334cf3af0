/*
 * Checks the blast at the end of a rocket's flight: which warriors and buildings it harms, and
 * which map items it reaches. Both tests take the collision checker from a way path template
 * through AreaHit and call its sphere check directly, so no rocket has to fly. The first test
 * needs a running level with warriors of both sides near the centre, while the second places
 * counting items around an empty spot and compares their hit counts.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Items;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Testing;

namespace Linefront.Game.Tests.Towers;

/// <summary>The area hit where a rocket lands: who it harms, and the map items it reaches.</summary>
public class AreaHitTests
{
    /// <summary>
    /// B, R and S each stand one unit from the origin, inside the blast of the first test. BB and
    /// RR lie at opposite points, (3, -6) and (-3, 6), so the straight line between them crosses
    /// the origin.
    /// </summary>
    private const string Level = """
        { "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 1000 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [
            { "name": "B", "type": "House", "owner": "Blue", "position": [1, 0, 0], "startLevel": 20 },
            { "name": "R", "type": "House", "owner": "Red", "position": [-1, 0, 0], "startLevel": 20 },
            { "name": "S", "type": "Resource", "position": [0, 0, 1], "amountOfResources": 10 },
            { "name": "BB", "type": "House", "owner": "Blue", "position": [3, 0, -6], "startLevel": 20 },
            { "name": "RR", "type": "House", "owner": "Red", "position": [-3, 0, 6], "startLevel": 20 } ] }
        """;

    /// <summary>A map item that counts the area hits it takes.</summary>
    private sealed class CountingItem : MonoBehaviour, IAreaHitItem
    {
        public AreaHitItemKind Kind;
        public int Hits;
        public AreaHitItemKind AreaHitKind => Kind;
        public void OnAreaHit(Vector3 point, int attack, PlayerController? owner) => Hits++;
    }

    /// <summary>
    /// The colliders sit on child objects while the component sits on the parent, so a hit has to
    /// be traced from the collider up to the item. Parts are 0.3 wide and 0.1 apart, so they
    /// overlap and one blast touches several of them.
    /// </summary>
    private static CountingItem Item(AreaHitItemKind kind, Vector3 at, int layer, string tag = "Untagged", int colliders = 1)
    {
        var go = new GameObject(kind + " item");
        go.transform.position = at;
        var item = go.AddComponent<CountingItem>();
        item.Kind = kind;
        for (var i = 0; i < colliders; i++)
        {
            var part = new GameObject("Part " + i, go.transform) { layer = layer, tag = tag };
            part.transform.localPosition = new Vector3(0.1f * i, 0f, 0f);
            part.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        }
        return item;
    }

    /// <summary>The area hit as a rocket path carries it.</summary>
    private static CollisionCheckerInSphere AreaHit(LevelHarness h)
    {
        CollisionCheckerInSphere? sphere = null;
        // Taken from the template the game builds, so radius, attack and switches have the values
        // a rocket path really has. The local is filled inside RunInside and is set when that
        // returns.
        h.World.RunInside(() => sphere = WayPathTemplates.Build(null).GetComponent<CollisionCheckerInSphere>());
        return sphere!;
    }

    [Fact]
    public void An_area_hit_harms_enemy_warriors_and_buildings_only_never_its_own_side_nor_a_resource()
    {
        using var h = LevelHarness.FromJson(Level, new LevelHarnessOptions(), "AreaFixture");
        h.StartLevel();
        h.RunFrames(1);
        // Streams of both sides cross the middle of the map.
        h.CreateWay("BB", "RR");
        h.CreateWay("RR", "BB");
        // Near means within 0.8 of the origin, compared as squares to avoid a root, and still able
        // to move, which leaves out warriors that are already out of action.
        bool Near(WarriorBase w) => w.Position.LengthSquared() < 0.8f * 0.8f && w.CanMove;
        // Waits up to 600 frames for one warrior of each side to be near at the same moment.
        // Without both, the checks on the lists below could pass on an empty list.
        Assert.True(h.RunUntil(() => h.Warriors().Any(w => Near(w) && w.Owner!.name == "Red") && h.Warriors().Any(w => Near(w) && w.Owner!.name == "Blue"), 600));
        var red = h.Warriors().Where(w => Near(w) && w.Owner!.name == "Red").ToList();
        var blue = h.Warriors().Where(w => Near(w) && w.Owner!.name == "Blue").ToList();

        var sphere = AreaHit(h);
        h.World.RunInside(() => sphere.CheckCollisionsInSphere(Vector3.Zero, (PlayerController)h.Side("Blue")));

        Assert.All(red, w => Assert.True(w.IsDying));
        Assert.All(blue, w => Assert.False(w.IsDying));
        // The enemy building loses exactly the attack value, once, while the own building and the
        // resource keep their 20 and 10.
        Assert.Equal(20 - sphere.Attack, h.LevelOf("R"));
        Assert.Equal(20, h.LevelOf("B"));
        Assert.Equal(10, h.LevelOf("S"));
        // The hit lowers the level but does not change the owner.
        Assert.Equal("Red", h.OwnerName("R"));
    }

    [Fact]
    public void Each_item_kind_is_reached_on_its_layer_under_its_switch_once_per_explosion_and_bridges_only_near_the_centre()
    {
        using var h = LevelHarness.FromJson(Level, new LevelHarnessOptions(), "AreaFixture");
        var sphere = AreaHit(h);
        // Three units away from the origin, so that the items stand apart from the buildings
        // around it.
        var centre = new Vector3(0f, 0f, -3f);
        var r = sphere.SphereRadius;
        CountingItem mine = null!, wall = null!, sheep = null!, bridgeNear = null!, bridgeFar = null!, untagged = null!;
        h.World.RunInside(() =>
        {
            // Two colliders, yet one hit is expected: an item is counted once per blast, not once
            // per collider.
            mine = Item(AreaHitItemKind.Mine, centre + new Vector3(0.5f, 0f, 0f), PhysicsLayers.GameItem, Constants.TagNames.ITEM, colliders: 2);
            wall = Item(AreaHitItemKind.Wall, centre + new Vector3(-0.5f, 0f, 0f), PhysicsLayers.GameItem, Constants.TagNames.ITEM);
            // The same kind and layer as the mine but with the default tag, so it must not be
            // reached. The sheep and the bridges also have that tag, and are found by layer alone.
            untagged = Item(AreaHitItemKind.Mine, centre + new Vector3(0f, 0f, 0.5f), PhysicsLayers.GameItem);
            sheep = Item(AreaHitItemKind.Sheep, centre + new Vector3(0f, 0f, -0.5f), PhysicsLayers.WayImpact, colliders: 3);
            // At 0.4 of the radius the bridge is well inside the shorter reach that applies to
            // bridges. The far one overlaps the sphere and still gets no hit.
            bridgeNear = Item(AreaHitItemKind.Bridge, centre + new Vector3(0f, 0f, 0.4f * r), PhysicsLayers.GameItem);
            // Its near face lies between 0.8 of the radius and the radius.
            bridgeFar = Item(AreaHitItemKind.Bridge, centre + new Vector3(0f, 0f, r), PhysicsLayers.GameItem);
        });
        h.RunFrames(1);
        var blue = (PlayerController)h.Side("Blue");

        h.World.RunInside(() => sphere.CheckCollisionsInSphere(centre, blue));
        Assert.Equal((1, 1, 0, 1, 1, 0), (mine.Hits, wall.Hits, untagged.Hits, sheep.Hits, bridgeNear.Hits, bridgeFar.Hits));

        // With the three switches off, the mine, sheep and near bridge stay at 1. The wall goes
        // from 1 to 2, which shows that it does not depend on these switches and that a new blast
        // may hit the same item again.
        sphere.isCollisionWithMine = false;
        sphere.canAttackSheeps = false;
        sphere.canAttackBridge = false;
        h.World.RunInside(() => sphere.CheckCollisionsInSphere(centre, blue));
        Assert.Equal((1, 2, 1, 1), (mine.Hits, wall.Hits, sheep.Hits, bridgeNear.Hits));
    }
}

using Core;
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Testing;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// A level built by the game's level builder in a headless world, to ask which buildings can be joined by a route.
/// Kinds this build cannot place are built by stand-ins (<see cref="StandInBuilding"/>, <see cref="StandInItem"/>),
/// named in <see cref="StandIns"/>.
/// </summary>
public sealed class LevelGeometry : IDisposable
{
    private readonly LevelHarness harness;
    private readonly Dictionary<(string, string), bool> sight = [];

    private LevelGeometry(LevelHarness harness, IReadOnlyList<string> standIns)
    {
        this.harness = harness;
        StandIns = standIns;
    }

    public LevelAsset Asset => harness.View.Asset!;

    public LevelHarness Harness => harness;

    /// <summary>The kinds of this level that stand-ins built ("House", "Mine", ...), in order.</summary>
    public IReadOnlyList<string> StandIns { get; }

    /// <summary>Builds the level from its file's text; throws <see cref="LevelLoadException"/> when it does not load.</summary>
    public static LevelGeometry Build(string json, string id, GeometryKinds kinds = GeometryKinds.Game, HeadlessWorld? world = null)
    {
        var asset = LevelFormat.Parse(json, id, LevelAssetLoader.FileOf(id));
        var game = LevelKinds.CreateDefault();
        var buildings = asset.Buildings.Select(b => b.Type).Distinct().Where(t => kinds == GeometryKinds.StandIns || !game.Has(t)).Order().ToList();
        var items = asset.Items.Select(i => i.Type).Distinct().Where(t => kinds == GeometryKinds.StandIns || !game.Has(t)).Order().ToList();
        var harness = LevelHarness.FromJson(json, new LevelHarnessOptions
        {
            World = world,
            Kinds = k =>
            {
                foreach (var b in buildings) k.Register(b, StandInBuilding.Create);
                foreach (var i in items) k.RegisterItem(i, StandInItem.Create);
            },
        }, id);
        return new LevelGeometry(harness, buildings.Select(b => b.ToString()).Concat(items.Select(i => i.ToString())).ToList());
    }

    public Building Building(string name) => harness.Building(name);

    /// <summary>Whether a building can start routes (its select collider is tagged "House").</summary>
    public static bool StartsRoutes(BuildingsType type) => type is BuildingsType.House or BuildingsType.RocketTower;

    /// <summary>
    /// Whether a route can join <paramref name="from"/> to <paramref name="to"/>: the box swept along a route from the
    /// start's way position, as far as the target's, first meets the target's hit collider (see <see cref="RouteSight"/>).
    /// </summary>
    public bool CanRoute(string from, string to)
    {
        if (from == to) return false;
        if (sight.TryGetValue((from, to), out var known)) return known;
        var result = false;
        harness.World.RunInside(() => result = RouteSight.IsClear(Building(from), Building(to)));
        sight[(from, to)] = result;
        return result;
    }

    /// <summary>Least distance of a touch point from the screen's edges, in pixels of the 1080 × 1920 reference screen.</summary>
    public const float ScreenMargin = 40f;

    /// <summary>
    /// One line per building a person could not pick on the game's screen: the middle of its touch target, seen
    /// through the game's camera, must lie on the screen (<see cref="ScreenMargin"/> from its edges), and a touch
    /// there must land on the building's own select collider, not on another building's.
    /// </summary>
    public IEnumerable<string> TouchFaults()
    {
        var faults = new List<string>();
        var camera = GameCamera.Ensure(harness.Headless);
        var screen = harness.World.Screen;
        harness.World.RunInside(() =>
        {
            foreach (var spec in Asset.Buildings)
            {
                var building = Building(spec.Name);
                var p = camera.WorldToScreenPoint(building.Position + new System.Numerics.Vector3(0f, 0.6f, 0f));
                if (p.X < ScreenMargin || p.X > screen.width - ScreenMargin || p.Y < ScreenMargin || p.Y > screen.height - ScreenMargin)
                {
                    faults.Add($"touch: {spec.Name} lies at screen pixel ({p.X:0}, {p.Y:0}), off the {screen.width} x {screen.height} screen or within {ScreenMargin:0} of its edge");
                    continue;
                }
                var ray = camera.ScreenPointToRay(new System.Numerics.Vector2(p.X, p.Y));
                if (!Physics.Raycast(ray, out var hit, 100f, LayerMaskContainer.Instance.SelectLayer) || !building.CompareSelectableCollider(hit.collider))
                    faults.Add($"touch: a touch on {spec.Name} lands on {(hit.collider is null ? "nothing" : hit.collider.gameObject.transform.parent?.gameObject.name ?? hit.collider.gameObject.name)}");
            }
        });
        return faults;
    }

    /// <summary>Hides obstacle groups (as a tutorial does when it opens the way), so routes are tested without them.</summary>
    public void RemoveObstacles(IEnumerable<string> groups)
    {
        var names = groups.ToHashSet(StringComparer.Ordinal);
        if (names.Count == 0) return;
        harness.World.RunInside(() =>
        {
            foreach (var c in harness.View.ObstacleContainers)
                if (names.Contains(c.gameObject.name)) c.gameObject.SetActive(false);
        });
        sight.Clear();
    }

    public void Dispose() => harness.Dispose();
}

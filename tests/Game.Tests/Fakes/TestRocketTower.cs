/*
 * Provides a rocket tower with room for one path and no real firing. WayPathCreated and
 * WayPathDestroyed keep CurrentPath and the free-way count in step with the path, while Aims and
 * the two counters let a test check which calls arrived.
 */
using System.Numerics;
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Ways;
using Linefront.Engine;

namespace Linefront.Game.Tests.Fakes;

/// <summary>
/// Stands in for the rocket tower in input tests: one path at a time, launched from a point a unit above it; it
/// records what the path told it.
/// </summary>
internal sealed class TestRocketTower : SelectableBuilding, IRocketTower
{
    public static readonly Vector3 LaunchOffset = new(0f, 1f, 0f);

    public WayPath? CurrentPath { get; private set; }
    public Vector3 WayCreatingPos => transform.position + LaunchOffset;
    public List<Vector3> Aims { get; } = [];
    public int Created { get; private set; }
    public int Destroyed { get; private set; }

    protected override void Awake()
    {
        CreateOwner();
        CreateLevel(5, l => l.ToString());
        RegisterWithOwner();
        // One way in total and one free; creating a path lowers only the free count, to 0.
        availableWays.Value = 1;
        freeWaysCount.Value = 1;
    }

    public void WatchToAim(Vector3 point) => Aims.Add(point);

    public void WayPathCreated(WayPath path)
    {
        CurrentPath = path;
        freeWaysCount.Value = 0;
        Created++;
    }

    public void WayPathDestroyed(WayPath path)
    {
        // Only the current path clears the reference, so word of another path's end leaves it in
        // place.
        if (CurrentPath == path) CurrentPath = null;
        freeWaysCount.Value = 1;
        Destroyed++;
    }

    public bool TryToDestroyLine() => false;

    /// <summary>
    /// Ends the open path, if there is one; destruction of the building takes this route too.
    /// </summary>
    public override void CleanPoolObjects() => CurrentPath?.DestroyWay();

    public override Way? GetDefenseWay() => CurrentPath;

    public override void SetNewOwner(PlayerController newOwner) => MoveToOwner(newOwner);

    public override void Damage(PlayerController deliversDamage, int damageCount) { }

    protected override void OnBuildingDestroyed() => CleanPoolObjects();

    public static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context) => go.AddComponent<TestRocketTower>();
}

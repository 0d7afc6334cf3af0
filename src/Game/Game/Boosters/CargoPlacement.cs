using System.Numerics;
using Game.Houses;
using Game.Items.Sheep;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Core;
using Settings;

namespace Game.Boosters;

/// <summary>
/// Where a crate may land next to a building: a spot two and a half select-sizes away in one of eight directions,
/// with nothing (obstacle, route, water, map item) within 4 units that way, no building in between, inside the
/// level borders, and not on an open line between any building and whatever lies beyond it. Every sweep is a box
/// turned to face along its direction; like all sweeps, it does not meet what it overlaps at its start.
/// </summary>
public sealed class CargoPlacement
{
    /// <summary>Nothing may lie nearer than this along the direction of the spot.</summary>
    public const float MinFreeDistance = 4f;

    /// <summary>How far the placement sweeps look.</summary>
    public const float SweepDistance = 100f;

    /// <summary>The spot lies this many select-sizes from the building's route anchor.</summary>
    public const float SpotDistanceInSizes = 2.5f;

    /// <summary>The eight directions, tried in this order.</summary>
    public static readonly Vector3[] rayDirections =
    [
        new(-1, 0, 1), new(-1, 0, 0), new(-1, 0, -1), new(1, 0, 1), new(1, 0, 0), new(1, 0, -1), new(0, 0, 1), new(0, 0, -1),
    ];

    private readonly World world;
    private readonly LayerMaskContainer masks;
    private readonly Vector3 raycastSize;

    public CargoPlacement(World world, LayerMaskContainer masks)
    {
        this.world = world;
        this.masks = masks;
        raycastSize = masks.BoxHalfSize * 1.75f;
    }

    public Vector3 RaycastSize => raycastSize;

    /// <summary>
    /// The first direction that gives <paramref name="building"/> a free spot, tried in <see cref="rayDirections"/>
    /// order; false when none does. <paramref name="levelHouses"/> are the buildings whose open lines the spot must
    /// keep clear of.
    /// </summary>
    public bool TryFindSpot(Building building, IReadOnlyList<Building> levelHouses, out Vector3 spot)
    {
        var start = building.WayPosition;
        var size = building.SelectColliderSize;
        foreach (var direction in rayDirections)
            if (CheckAllObjectsOnRaycast(direction, start, size, levelHouses, out spot)) return true;
        spot = default;
        return false;
    }

    /// <summary>One direction from one building: the free-distance tests, then the spot itself.</summary>
    // The sweeps stay level at the anchor's height: a direction tilted by that height would climb away from the map
    // within a few units and meet nothing.
    public bool CheckAllObjectsOnRaycast(Vector3 direction, Vector3 start, Vector3 size, IReadOnlyList<Building> levelHouses, out Vector3 spot)
    {
        spot = default;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-6f) return false;
        var sweep = Vector3.Normalize(flat);
        var nearest = float.PositiveInfinity;

        if (Sweep(start, sweep, SweepDistance, masks.ObstacleLayer, out var obstacle))
        {
            var d = Vector3.Distance(start, obstacle.transform.position);
            if (Sweep(start, sweep, d, masks.selectLayer, out _)) return false;
            nearest = Math.Min(nearest, Vector3.Distance(start, obstacle.point));
        }
        if (Sweep(start, sweep, SweepDistance, masks.WayImpactLayer, out var route))
        {
            if (route.collider.GetComponentInParent<SheepPlace>() is not null) return false;
            nearest = Math.Min(nearest, Vector3.Distance(start, route.point));
        }
        if (Sweep(start, sweep, SweepDistance, masks.WaterLayer, out var water))
            nearest = Math.Min(nearest, Vector3.Distance(start, water.point));
        if (Sweep(start, sweep, SweepDistance, masks.GameItemLayer, out var item))
            nearest = Math.Min(nearest, Vector3.Distance(start, item.point));
        if (nearest < MinFreeDistance) return false;

        return CheckEmptySpaceToCreateCargo(start, direction, size, levelHouses, out spot);
    }

    /// <summary>The spot two and a half sizes along the direction, strictly inside the borders and off every open line.</summary>
    public bool CheckEmptySpaceToCreateCargo(Vector3 start, Vector3 direction, Vector3 size, IReadOnlyList<Building> levelHouses, out Vector3 spot)
    {
        spot = default;
        var z = start.Z + direction.Z * size.Z * SpotDistanceInSizes;
        if (!IsInsideZ(z)) return false;
        var x = start.X + direction.X * size.X * SpotDistanceInSizes;
        if (!IsInsideX(x)) return false;
        var position = new Vector3(x, start.Y, z);
        if (!CheckIsCargoPositionCorrectFromOtherHouses(position, levelHouses)) return false;
        spot = position;
        return true;
    }

    public static bool IsInsideX(float x) => -ChangedConstants.X_LEVEL_BORDER < x && x < ChangedConstants.X_LEVEL_BORDER;

    public static bool IsInsideZ(float z) => ChangedConstants.X_BOTTOM_LEVEL_BORDER < z && z < ChangedConstants.Z_TOP_LEVEL_BORDER;

    /// <summary>
    /// Refused when, seen from some building, the spot lies before another building with no obstacle (other than a
    /// house) in between: a crate there would sit on a route someone may draw.
    /// </summary>
    public bool CheckIsCargoPositionCorrectFromOtherHouses(Vector3 position, IReadOnlyList<Building> levelHouses)
    {
        foreach (var building in levelHouses)
        {
            if (building is not { IsAlive: true }) continue;
            var from = building.WayPosition;
            var toSpot = position - from;
            toSpot.Y = 0f;
            var d = toSpot.Length();
            if (d < 1e-4f) return false;
            var dir = toSpot / d;
            if (!Sweep(from, dir, SweepDistance, masks.selectLayer, out var hit) || hit.distance < d) continue;
            var m = hit.distance;
            if (world.Physics.BoxCast(from, masks.BoxHalfSize, dir, out var block, Rotations.LookRotation(dir), m, masks.ObstacleLayer, true)
                && !block.collider.CompareTag(Constants.TagNames.HOUSE) && block.distance < m) continue;
            return false;
        }
        return true;
    }

    private bool Sweep(Vector3 from, Vector3 direction, float distance, LayerMask mask, out RaycastHit hit) =>
        world.Physics.BoxCast(from, raycastSize, direction, out hit, Rotations.LookRotation(direction), distance, mask, true);
}

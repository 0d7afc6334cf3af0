using Linefront.Engine;

namespace Game.Houses;

/// <summary>The formations of a house, one per group size, on an anchor that turns to face along each route.</summary>
public sealed class SpawnPoints : MonoBehaviour
{
    internal readonly List<SpawnWarrirorParrent> points = [];

    public IReadOnlyList<SpawnWarrirorParrent> Points => points;

    /// <summary>The points of the first formation for <paramref name="warriorSpawn"/> warriors; else the last formation's; else none.</summary>
    public IReadOnlyList<Transform> GetPoints(int warriorSpawn)
    {
        foreach (var group in points)
            if (group.countWarrior == warriorSpawn) return group.spawnPoints;
        return points.Count > 0 ? points[^1].spawnPoints : [];
    }
}

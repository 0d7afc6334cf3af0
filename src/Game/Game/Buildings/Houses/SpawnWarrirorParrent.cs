using Linefront.Engine;

namespace Game.Houses;

/// <summary>The formation of one group size: the anchor points new warriors of a group are placed on.</summary>
public sealed class SpawnWarrirorParrent : MonoBehaviour
{
    internal int countWarrior;
    internal readonly List<Transform> spawnPoints = [];

    /// <summary>The group size this formation serves.</summary>
    public int CountWarrior => countWarrior;

    public IReadOnlyList<Transform> SpawnPoints => spawnPoints;
}

using Linefront.Engine;
using Linefront.Engine.Rendering;

namespace Game.Levels;

/// <summary>A group of obstacles that share their look; the environment theme swaps their models and material.</summary>
public sealed class ObstacleContainer : MonoBehaviour
{
    internal readonly List<MeshRenderer> allElements = [];
    internal readonly List<MeshRenderer> smallObstacles = [];
    internal readonly List<MeshRenderer> bigObstacles = [];

    /// <summary>The renderers of every obstacle of the group.</summary>
    public IReadOnlyList<MeshRenderer> AllElements => allElements;

    public IReadOnlyList<MeshRenderer> SmallObstacles => smallObstacles;
    public IReadOnlyList<MeshRenderer> BigObstacles => bigObstacles;

    /// <summary>Gives the small model to each small obstacle, then the big model to each big one.</summary>
    public void ChangeObstacles(string bigMesh, string smallMesh)
    {
        foreach (var o in smallObstacles) o.model = smallMesh;
        foreach (var o in bigObstacles) o.model = bigMesh;
    }

    /// <summary>Every obstacle of the group shares <paramref name="material"/>.</summary>
    public void ChangeObstacleMaterial(Material material)
    {
        foreach (var o in allElements) o.material = material;
    }
}

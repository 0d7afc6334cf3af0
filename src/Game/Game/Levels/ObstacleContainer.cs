using Linefront.Engine;

namespace Game.Levels;

/// <summary>A group of obstacles that share their look; the environment theme swaps their models and material.</summary>
public sealed class ObstacleContainer : MonoBehaviour
{
    internal readonly List<ObstaclePiece> allElements = [];
    internal readonly List<ObstaclePiece> smallObstacles = [];
    internal readonly List<ObstaclePiece> bigObstacles = [];

    public IReadOnlyList<ObstaclePiece> AllElements => allElements;
    public IReadOnlyList<ObstaclePiece> SmallObstacles => smallObstacles;
    public IReadOnlyList<ObstaclePiece> BigObstacles => bigObstacles;

    /// <summary>Gives the small model to each small obstacle, then the big model to each big one.</summary>
    public void ChangeObstacles(string bigMesh, string smallMesh)
    {
        foreach (var o in smallObstacles) o.SetModel(smallMesh);
        foreach (var o in bigObstacles) o.SetModel(bigMesh);
    }

    public void ChangeObstacleMaterial(string material)
    {
        foreach (var o in allElements) o.SetMaterial(material);
    }
}

using Game.Houses;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Rendering;

namespace Game.Levels;

/// <summary>
/// The root component of a built level: its buildings (kept current as cargo changes hands), obstacle groups, the
/// decorative environment and the daily reward's house count. Sides, buildings, obstacles and map items are
/// objects under it and die with it.
/// </summary>
public sealed class LevelView : MonoBehaviour
{
    /// <summary>Name of the environment object; so spelled in every level.</summary>
    public const string EnvironmentName = "Enviroment";

    internal readonly List<ObstacleContainer> obstacleContainers = [];
    internal int houseAmountForDailyChallenge;
    private readonly List<Building> allBuildings = [];
    private readonly Dictionary<string, GameObject> named = new(StringComparer.Ordinal);
    private GameObject? environment;

    /// <summary>The file the level was built from.</summary>
    public LevelAsset? Asset { get; internal set; }

    public string LevelId => Asset?.Id ?? name;

    public IReadOnlyList<Building> AllBuildings => allBuildings;
    public IReadOnlyList<ObstacleContainer> ObstacleContainers => obstacleContainers;
    public GameObject? Environment => environment is { IsAlive: true } ? environment : null;
    public int HouseAmountForDailyChallenge => houseAmountForDailyChallenge;

    /// <summary>The level's tutorial script, if it has one.</summary>
    public TutorialSpec? Tutorial => Asset?.Tutorial;

    /// <summary>A side, building, map item or obstacle group by its name in the level file.</summary>
    public GameObject? FindNamed(string objectName) => named.TryGetValue(objectName, out var go) && go.IsAlive ? go : null;

    public T? FindNamed<T>(string objectName) where T : class => FindNamed(objectName)?.GetComponent<T>();

    internal void RegisterName(string objectName, GameObject go) => named[objectName] = go;

    /// <summary>Takes stock of the level once it is active: every active building, and the environment object.</summary>
    internal void Collect()
    {
        allBuildings.Clear();
        allBuildings.AddRange(GetComponentsInChildren<Building>());
        environment = FindByName(transform, EnvironmentName)?.gameObject;
    }

    public void AddBuilding(Building? building)
    {
        if (building is null || allBuildings.Contains(building)) return;
        allBuildings.Add(building);
    }

    public void RemoveBuilding(Building? building)
    {
        if (building is null) return;
        allBuildings.Remove(building);
    }

    /// <summary>Replaces the environment object by a fresh instance of <paramref name="template"/> under the level.</summary>
    public void ChangeEnvironment(string? template)
    {
        if (environment is not null) GameObject.Destroy(environment);
        environment = null;
        if (template is null) return;
        if (!world.Templates.Has(template))
        {
            Log.Warning($"Level {LevelId}: no environment template \"{template}\" is registered; the level has no environment.");
            return;
        }
        environment = world.Templates.Instantiate(template, transform);
    }

    public void ChangeObstacleMesh(string bigMesh, string smallMesh)
    {
        foreach (var c in obstacleContainers) c.ChangeObstacles(bigMesh, smallMesh);
    }

    public void ChangeObstacleMaterial(Material material)
    {
        foreach (var c in obstacleContainers) c.ChangeObstacleMaterial(material);
    }

    private static Transform? FindByName(Transform t, string objectName)
    {
        if (t.gameObject.name == objectName) return t;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindByName(t.GetChild(i), objectName);
            if (found is not null) return found;
        }
        return null;
    }
}

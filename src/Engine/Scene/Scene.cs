/*
 * Holds one scene's root objects in the order they joined and searches them root by root for
 * components, while SceneManager creates the scene, sets isLoaded and destroys the roots on
 * unload.
 */
namespace Linefront.Engine;

/// <summary>A set of root objects loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name) => this.name = name;

    public string name { get; }
    public bool isLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => roots;
    public int rootCount => roots.Count;

    /// <summary>
    /// Adding a root twice keeps its first position, so sibling indexes do not shift.
    /// </summary>
    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>
    /// Gives -1 when the object is not a root here.
    /// </summary>
    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    /// <summary>First component of type T on any object of the scene.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Walks a snapshot, so changing the roots meanwhile cannot invalidate the enumeration.
        foreach (var root in roots.ToArray()) root.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public override string ToString() => name;
}

namespace Linefront.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Use <see cref="MonoBehaviour"/> for game logic.</summary>
public abstract class Component
{
    private GameObject? owner;

    // PERF: an object's transform and world never change; kept here, reading them costs no visit to the object.
    private Transform? transformValue;
    private World? worldValue;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a GameObject.");
    public Transform transform => transformValue ?? gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;
    public World world => worldValue ?? gameObject.world;

    /// <summary>True once the component or its object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False once destroyed: the phone engine's "component != null".</summary>
    public bool IsAlive => !IsDestroyed;

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(GameObject go)
    {
        owner = go;
        transformValue = go.transform;
        worldValue = go.world;
    }

    internal bool IsAttached => owner is not null;

    /// <summary>Engine hook: the object became active in the hierarchy (before Awake/OnEnable of behaviours).</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Engine hook: the object was re-parented or moved among its siblings (UI layout follows the hierarchy).</summary>
    internal virtual void OnTransformHierarchyChanged() { }

    /// <summary>Engine hook: called when the component is torn down.</summary>
    internal virtual void DestroyInternal() => IsDestroyed = true;

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}

/*
 * Ties a transform, a list of components and an active state into one node of a scene tree. A root
 * holds its scene in sceneValue, while a child leaves that field null and finds the scene through
 * its root. The effective active flag is cached on the object; SetActive and OnParentChanged
 * recompute it, and UpdateHierarchyActive pushes a change through components and then children,
 * handing behaviours to world.Behaviours. Destroy only queues work there, whereas DestroyNow tears
 * down the subtree on the spot: deactivate, destroy components, then unlink from parent and scene.
 */
namespace Linefront.Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, a <see cref="Transform"/> and components. New objects join the
/// scene being built (or the active scene); children join their parent's scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelfValue = true;
    private bool activeInHierarchyValue;
    /// <summary>
    /// Set on roots only, so it also tells whether a scene lists this object as a root; null on
    /// children and after destruction.
    /// </summary>
    private Scene? sceneValue;

    public GameObject(string name = "GameObject", Transform? parent = null, World? world = null)
    {
        // An explicit world wins over the parent's, which wins over World.Current.
        this.world = world ?? parent?.gameObject.world ?? World.Current;
        this.name = name;
        transform = new Transform(this);
        if (parent is not null)
        {
            transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            sceneValue = this.world.Scenes.CreationScene;
            sceneValue.AddRoot(this);
            // Written directly because a new object has no components or children to notify. A
            // parented object starts false and becomes active only through UpdateHierarchyActive.
            activeInHierarchyValue = true;
        }
    }

    public World world { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            // The cast turns a negative value into a huge one (-1 becomes 4294967295), so a single
            // comparison rejects both ends of the range.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            layerValue = value;
            // Colliders keep their object's layer for the physics, which reads it every step.
            foreach (var c in components)
                if (c is Collisions.Collider collider) collider.objectLayer = value;
        }
    }

    private int layerValue;

    public Transform transform { get; }
    public Scene? scene => sceneValue ?? transform.root.gameObject.sceneValue;
    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeInHierarchyValue;

    /// <summary>True once destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>False once destroyed: the phone engine's "gameObject != null".</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>True from <see cref="Destroy(GameObject)"/> until the end of the frame, and after.</summary>
    public bool IsDestroyRequested { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// Under an inactive parent only activeSelf changes: SetActive(true) gives false &amp;&amp;
    /// true, so nothing is woken. The stored flag takes effect later, when the parent becomes
    /// active and walks its children.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value || IsDestroyed) return;
        activeSelfValue = value;
        var parentActive = transform.parent?.gameObject.activeInHierarchyValue ?? true;
        UpdateHierarchyActive(parentActive && value);
    }

    /// <summary>Adds a new component; Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{name}'.");
        component.Attach(this);
        components.Add(component);
        // On an inactive object the component is only stored; UpdateHierarchyActive notifies it
        // when the object becomes active.
        if (activeInHierarchyValue)
        {
            component.OnHierarchyActiveChanged(true);
            if (component is Behaviour b) world.Behaviours.Refresh(b);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins. Destroyed components stay listed until DestroySubtree
        // clears the list, hence the check.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which the recursive GetComponentsInChildren relies on to
    /// gather a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            // Skips this object but still climbs, since an inactive object can have active
            // ancestors.
            if (!includeInactive && !go.activeInHierarchyValue) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Gives up on the whole branch, because nothing below an inactive object can be active in
        // the hierarchy.
        if (!includeInactive && !activeInHierarchyValue) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Components of this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchyValue) return;
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? go)
    {
        // The request flag keeps repeated calls from queueing the object twice.
        if (go is null || go.IsDestroyRequested) return;
        go.IsDestroyRequested = true;
        go.world.Behaviours.QueueDestroy(go);
    }

    /// <summary>Destroys one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        // An unattached component throws here, from the gameObject getter. No request flag exists
        // for components, but RemoveComponentNow ignores one that is already destroyed.
        component.gameObject.world.Behaviours.QueueDestroy(component);
    }

    /// <summary>Destroys at once; prefer <see cref="Destroy(GameObject)"/> during play.</summary>
    public static void DestroyImmediate(GameObject? go)
    {
        // Tests IsDestroyed rather than the request flag, so an object already queued by Destroy
        // can still be destroyed at once.
        if (go is null || go.IsDestroyed) return;
        go.DestroyNow();
    }

    /// <summary>Keeps a root object alive across scene loads and unloads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        // Scenes list roots, so passing a child keeps its entire tree alive.
        var root = go.transform.root.gameObject;
        root.MoveToScene(root.world.Scenes.PersistentScene);
    }

    internal void MoveToScene(Scene target)
    {
        // Must be a root before a scene lists it. Descendants need no update, as they look up
        // their scene through the root.
        if (transform.parent is not null) transform.SetParent(null);
        sceneValue?.RemoveRoot(this);
        sceneValue = target;
        target.AddRoot(this);
    }

    /// <summary>
    /// Keeps sceneValue in step with the parent: a child that becomes a root joins the creation
    /// scene, and a root that gains a parent leaves its scene. Moving from one parent to another
    /// touches no root list. The scene is settled before the active state, so callbacks already see
    /// the new one.
    /// </summary>
    internal void OnParentChanged()
    {
        if (transform.parent is null)
        {
            if (sceneValue is null)
            {
                sceneValue = world.Scenes.CreationScene;
                sceneValue.AddRoot(this);
            }
        }
        else if (sceneValue is not null)
        {
            sceneValue.RemoveRoot(this);
            sceneValue = null;
        }

        var parentActive = transform.parent?.gameObject.activeInHierarchyValue ?? true;
        UpdateHierarchyActive(parentActive && activeSelfValue);
        NotifyHierarchyChanged();
    }

    internal void NotifyHierarchyChanged()
    {
        // Indexed because a callback may add components, which would make a foreach throw.
        for (var i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) components[i].OnTransformHierarchyChanged();
    }

    private void UpdateHierarchyActive(bool nowActive)
    {
        // An unchanged flag ends the walk, since the children's flags depend on it. It is stored
        // before the callbacks so that they read the new state. Counts are read afresh on each
        // pass, so entries appended by a callback are visited too.
        if (activeInHierarchyValue == nowActive) return;
        activeInHierarchyValue = nowActive;
        // Snapshot: callbacks may add components or children while we walk.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            c.OnHierarchyActiveChanged(nowActive);
            if (c is Behaviour b) world.Behaviours.Refresh(b);
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            // A child switched off by itself stays inactive when its parent wakes: true && false
            // matches its cached flag, and its branch is left alone.
            child.UpdateHierarchyActive(nowActive && child.activeSelfValue);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyRequested = true;
        // OnDisable for the whole subtree first, then OnDestroy, children before parents.
        UpdateHierarchyActive(false);
        DestroySubtree();
        // Only the top of the subtree needs this; DestroySubtree has already unlinked the levels
        // below.
        transform.RemoveFromParentForDestroy();
        sceneValue?.RemoveRoot(this);
        sceneValue = null;
    }

    /// <summary>
    /// Children are detached together after the loop and components are cleared in one go, so
    /// indices stay valid during both backward walks. IsDestroyed is set last, so the object still
    /// reports itself alive while OnDestroy runs.
    /// </summary>
    private void DestroySubtree()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
            transform.GetChild(i).gameObject.DestroySubtree();
        transform.DetachChildrenForDestroy();
        for (var i = components.Count - 1; i >= 0; i--)
            RemoveComponentNow(components[i], detach: false);
        components.Clear();
        IsDestroyed = true;
    }

    internal void RemoveComponentNow(Component c, bool detach = true)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            world.Behaviours.Unregister(b);
            // A behaviour that never woke gets no OnDestroy.
            if (b.awoken) world.Behaviours.SafeCall(b, static x => x.OnDestroy(), "OnDestroy");
        }
        else if (activeInHierarchyValue)
        {
            // Reached when a single component is removed from an active object; in a full teardown
            // UpdateHierarchyActive(false) has already told it.
            c.OnHierarchyActiveChanged(false);
        }
        // Marked after OnDestroy, so GetComponent can still find the component during that
        // callback.
        c.DestroyInternal();
        if (detach) components.Remove(c);
    }

    public override string ToString() => name;
}

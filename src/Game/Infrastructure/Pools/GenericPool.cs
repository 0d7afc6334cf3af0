using Essentials;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;

namespace Game.MemoryPools;

/// <summary>
/// A pool that hands out an item built from a given template, reusing a hidden item of that template when there
/// is one. Templates are names in the engine's template registry; an item built from template "T" is named
/// "T(Clone)", and a hidden item matches a template when its name contains the template's name and its type is
/// the type that template builds. Reuse is in despawn order. Items are never destroyed until <see cref="Clear"/>.
/// </summary>
public class GenericPool<TItem> : IMemoryPool where TItem : Component
{
    /// <summary>Suffix given to every item built from a template.</summary>
    public const string CloneSuffix = "(Clone)";

    private readonly TemplateRegistry container;
    private readonly GameObject poolParent;
    // PERF: thousands of warriors are out in a big battle and every death and spawn touches these: a linked list
    // keeps despawn order with O(1) removal where the match is found, a set makes the hand-out check O(1).
    private readonly LinkedList<TItem> inactiveList = new();
    private readonly HashSet<TItem> activeList = [];
    private readonly Stack<LinkedListNode<TItem>> freeNodes = new();
    private readonly Dictionary<string, Type> builtTypes = new(StringComparer.Ordinal);

    public GenericPool(TemplateRegistry container, string? parentName)
    {
        this.container = container;
        poolParent = new GameObject(string.IsNullOrEmpty(parentName) ? "Pool" : parentName);
        GameObject.DontDestroyOnLoad(poolParent);
    }

    public GameObject PoolParent => poolParent;
    public IReadOnlyCollection<TItem> ActiveItems => activeList;

    /// <summary>Hidden items, earliest despawned first.</summary>
    public IReadOnlyCollection<TItem> InactiveItems => inactiveList;

    /// <summary>Items handed out since the pool was made (a reused item counts each time).</summary>
    public int SpawnCount { get; private set; }

    /// <summary>A hidden item of <paramref name="template"/> if one is alive, else a new one built under the pool parent.</summary>
    public virtual TItem Spawn(string template)
    {
        SpawnCount++;
        for (var node = inactiveList.First; node is not null;)
        {
            var next = node.Next;
            var candidate = node.Value;
            if (!candidate.IsAlive)
            {
                // Destroyed from outside (with a scene it was moved into): forget it.
                Release(node);
            }
            else if (Matches(candidate, template))
            {
                Release(node);
                activeList.Add(candidate);
                candidate.gameObject.SetActive(true);
                return candidate;
            }
            node = next;
        }

        var item = container.Instantiate<TItem>(template, poolParent.transform);
        item.gameObject.name = template + CloneSuffix;
        // PERF: the node the item will wait in once returned, made now, so a return never allocates: all the pool's
        // allocation happens while it grows.
        freeNodes.Push(new LinkedListNode<TItem>(null!));
        builtTypes.TryAdd(template, item.GetType());
        activeList.Add(item);
        item.gameObject.SetActive(true);
        return item;
    }

    // Nodes are reused so a despawn and spawn cycle allocates nothing.
    private void Release(LinkedListNode<TItem> node)
    {
        inactiveList.Remove(node);
        node.Value = null!;
        freeNodes.Push(node);
    }

    private bool Matches(TItem item, string template) =>
        item.gameObject.name.Contains(template, StringComparison.Ordinal)
        && (!builtTypes.TryGetValue(template, out var type) || item.GetType() == type);

    /// <summary>Returns an item; one that is not handed out is logged and ignored.</summary>
    public virtual void Despawn(TItem item)
    {
        if (!activeList.Remove(item))
        {
            Log.Error($"Try to despawn item {item} that doesn't contain in pool.");
            return;
        }
        item.gameObject.SetActive(false);
        if (freeNodes.TryPop(out var node))
        {
            node.Value = item;
            inactiveList.AddLast(node);
        }
        else
        {
            inactiveList.AddLast(item);
        }
        if (item.transform.parent != poolParent.transform) item.transform.SetParent(poolParent.transform, worldPositionStays: false);
    }

    /// <summary>Untyped despawn: anything that is not a handed-out item is ignored silently.</summary>
    public virtual void Despawn(object obj)
    {
        if (obj is TItem item && activeList.Contains(item)) Despawn(item);
    }

    /// <summary>
    /// Hides every handed-out item. They stay handed out: an item comes back for reuse only when its owner despawns
    /// it, so an owner that still holds one never sees it handed to somebody else.
    /// </summary>
    public void DespawnAll()
    {
        foreach (var item in activeList)
            if (item.IsAlive) item.gameObject.SetActive(false);
    }

    public virtual int NumTotal => NumInactive + NumActive;
    public virtual int NumActive => activeList.Count;
    public virtual int NumInactive => inactiveList.Count;
    public virtual Type ItemType => typeof(TItem);

    public virtual void Resize(int desiredPoolSize) { }
    public virtual void ExpandBy(int numToAdd) { }
    public virtual void ShrinkBy(int numToRemove) { }

    /// <summary>Destroys every item, hidden and handed out.</summary>
    public virtual void Clear()
    {
        foreach (var item in inactiveList) GameObject.Destroy(item.gameObject);
        foreach (var item in activeList) GameObject.Destroy(item.gameObject);
        inactiveList.Clear();
        activeList.Clear();
    }
}

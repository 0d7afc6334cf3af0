using Linefront.Engine;

namespace Essentials;

/// <summary>
/// A keyed pool in which every item is a copy of one current master copy, chosen by a key. Master copies are built
/// once from the templates (hidden, under "Originals"); <see cref="ChangeKey"/> turns every item, handed out or
/// hidden, into a copy of the new master copy. Items are hidden and shown, never destroyed, until <see cref="Clear"/>.
/// </summary>
public abstract class MutablePoolBase<TKey, TInstance> : IMemoryPool
    where TKey : notnull
    where TInstance : Component, IMutable<TKey, TInstance>
{
    private readonly Dictionary<TKey, TInstance> _originals = [];
    private readonly Dictionary<TKey, string> _templateOf = [];
    private List<TInstance> _inactiveCollection = [];
    private List<TInstance> _activeCollection = [];
    private TemplateRegistry? _container;
    private GameObject? _poolParent;
    private TKey _curKey = default!;
    private TInstance? _curOriginal;

    /// <summary>Key chosen at construction.</summary>
    public virtual TKey StartKey => default!;

    /// <summary>Name of the pool's parent object.</summary>
    public virtual string? ParentName => null;

    public TKey CurKey => _curKey;

    /// <summary>Parent of every pooled item and of the master copies.</summary>
    public GameObject PoolParent => _poolParent ?? throw new InvalidOperationException("The pool is not constructed.");

    /// <summary>The master copy of the current key (null before construction or without templates).</summary>
    public TInstance? CurrentOriginal => _curOriginal;

    public IReadOnlyList<TInstance> ActiveItems => _activeCollection;
    public IReadOnlyList<TInstance> InactiveItems => _inactiveCollection;

    /// <summary>
    /// Builds the pool: its parent, then one hidden master copy per template (keys must be distinct), then the start
    /// key. <paramref name="container"/> builds the items; the templates are names registered in it.
    /// </summary>
    public void Construct(TemplateRegistry container, IEnumerable<string> templates)
    {
        _container = container;
        _poolParent = new GameObject(string.IsNullOrEmpty(ParentName) ? "Pool" : ParentName);
        _inactiveCollection = [];
        _activeCollection = [];

        var originalsParent = new GameObject("Originals", _poolParent.transform);
        foreach (var template in templates)
        {
            var copy = container.Instantiate<TInstance>(template, originalsParent.transform);
            copy.gameObject.name = template;
            copy.gameObject.SetActive(false);
            var key = copy.Key;
            if (!_originals.TryAdd(key, copy))
                throw new InvalidOperationException($"Two templates of pool {_poolParent.name} share the key {key}: {_templateOf[key]} and {template}.");
            _templateOf[key] = template;
        }

        ChangeKey(StartKey);
        GameObject.DontDestroyOnLoad(_poolParent);
    }

    public bool ContainsKey(TKey key) => _originals.ContainsKey(key);

    /// <summary>Switches to the master copy of <paramref name="key"/> and re-skins every item; an unknown key changes nothing.</summary>
    public void ChangeKey(TKey key)
    {
        if (!_originals.TryGetValue(key, out var original)) return;
        _curKey = key;
        _curOriginal = original;
        foreach (var item in _activeCollection.ToArray()) item.Mutate(original);
        foreach (var item in _inactiveCollection.ToArray()) item.Mutate(original);
    }

    /// <summary>Takes the earliest despawned item, or builds a new copy of the current master copy.</summary>
    protected TInstance GetInternal()
    {
        if (_curOriginal is null || _container is null)
            throw new InvalidOperationException("The pool has no master copy to build items from.");
        TInstance item;
        if (_inactiveCollection.Count == 0)
        {
            item = _container.Instantiate<TInstance>(_templateOf[_curKey], PoolParent.transform);
            item.gameObject.name = _curOriginal.gameObject.name;
        }
        else
        {
            item = _inactiveCollection[0];
            _inactiveCollection.RemoveAt(0);
        }
        _activeCollection.Add(item);
        item.gameObject.SetActive(true);
        return item;
    }

    public virtual int NumTotal => NumActive + NumInactive;
    public virtual int NumActive => _activeCollection.Count;
    public virtual int NumInactive => _inactiveCollection.Count;
    public virtual Type ItemType => typeof(TInstance);

    public virtual void Resize(int desiredPoolSize) { }
    public virtual void ExpandBy(int numToAdd) { }
    public virtual void ShrinkBy(int numToRemove) { }

    /// <summary>Destroys every pooled item (hidden first, then handed out); the master copies stay.</summary>
    public virtual void Clear()
    {
        foreach (var item in _inactiveCollection) GameObject.Destroy(item.gameObject);
        foreach (var item in _activeCollection) GameObject.Destroy(item.gameObject);
        _inactiveCollection.Clear();
        _activeCollection.Clear();
    }

    /// <summary>Returns an item; anything that is not a <typeparamref name="TInstance"/> is an invalid cast.</summary>
    public virtual void Despawn(object obj) => Despawn((TInstance)obj);

    /// <summary>Returns an item that its owner handed out (each item is despawned once by its owner).</summary>
    public void Despawn(TInstance item)
    {
        OnDespawned(item);
        _activeCollection.Remove(item);
        _inactiveCollection.Add(item);
        item.gameObject.SetActive(false);
    }

    /// <summary>Hides every handed-out item and makes it available again, in hand-out order; item hooks are not called.</summary>
    public void DespawnAll()
    {
        foreach (var item in _activeCollection)
        {
            item.gameObject.SetActive(false);
            _inactiveCollection.Add(item);
        }
        _activeCollection.Clear();
    }

    /// <summary>Hook for subclasses; the pool calls only <see cref="OnDespawned"/>.</summary>
    protected virtual void OnSpawned(TInstance item) { }

    protected virtual void OnDespawned(TInstance item) { }
}

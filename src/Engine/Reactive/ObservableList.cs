/*
 * Wraps a List and publishes its changes through R3 subjects. Each change is made first and then
 * announced synchronously, so a subscriber already sees the new contents. The item event comes
 * before the count event. There is no locking.
 */
using System.Collections;
using R3;

namespace Linefront.Engine.Reactive;

/// <summary>A list that reports additions, removals and count changes as R3 observables.</summary>
public sealed class ObservableList<T> : IReadOnlyList<T>, IDisposable
{
    private readonly List<T> items = [];
    private readonly Subject<CollectionEvent<T>> added = new();
    private readonly Subject<CollectionEvent<T>> removed = new();
    private readonly Subject<int> countChanged = new();
    private readonly Subject<Unit> reset = new();

    public int Count => items.Count;
    public T this[int index] => items[index];

    /// <summary>Value and index of every added item.</summary>
    public Observable<CollectionEvent<T>> ObserveAdd() => added;

    /// <summary>Value and former index of every removed item.</summary>
    public Observable<CollectionEvent<T>> ObserveRemove() => removed;

    /// <summary>The new count after every change.</summary>
    public Observable<int> ObserveCountChanged() => countChanged;

    /// <summary>
    /// Fires only from Clear, after the removals and before the count of 0.
    /// </summary>
    public Observable<Unit> ObserveReset() => reset;

    public void Add(T item)
    {
        items.Add(item);
        // Adding to a list of three publishes index 3, then count 4. The count is read again after
        // the add subscribers ran, so it includes changes they made.
        added.OnNext(new CollectionEvent<T>(items.Count - 1, item));
        countChanged.OnNext(items.Count);
    }

    public void Insert(int index, T item)
    {
        items.Insert(index, item);
        added.OnNext(new CollectionEvent<T>(index, item));
        countChanged.OnNext(items.Count);
    }

    public bool Remove(T item)
    {
        // Finds the first equal item, so one of several duplicates goes per call; no match
        // publishes nothing.
        var index = items.IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        // Read before removal because the event carries the value. A bad index throws here, before
        // anything changes.
        var item = items[index];
        items.RemoveAt(index);
        removed.OnNext(new CollectionEvent<T>(index, item));
        countChanged.OnNext(items.Count);
    }

    public void Clear()
    {
        if (items.Count == 0) return;
        // Going from the end keeps each reported index true at the moment of removal: [a, b, c]
        // gives (2, c), (1, b), (0, a), then reset, then a single count of 0.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            items.RemoveAt(i);
            removed.OnNext(new CollectionEvent<T>(i, item));
        }
        reset.OnNext(Unit.Default);
        countChanged.OnNext(0);
    }

    public bool Contains(T item) => items.Contains(item);
    public int IndexOf(T item) => items.IndexOf(item);

    /// <summary>
    /// Returns the List's struct enumerator, so foreach over this type does not box it. Changing
    /// the list inside such a loop makes the next step throw.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    public void Dispose()
    {
        added.Dispose();
        removed.Dispose();
        countChanged.Dispose();
        reset.Dispose();
    }
}

/// <summary>One addition or removal of an <see cref="ObservableList{T}"/>.</summary>
public readonly record struct CollectionEvent<T>(int Index, T Value);

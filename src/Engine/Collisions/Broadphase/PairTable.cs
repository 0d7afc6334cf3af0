namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// The set of colliders pairs touching since the last step, keyed by the two colliders' registration ids (lower id
/// in the low half). Each step marks the pairs it finds with a stamp; <see cref="Sweep"/> then drops every pair
/// that was not marked. Open addressing with linear probing and backward-shift deletion, plus a dense list for
/// walking the pairs. PERF: no allocation once the arrays have grown to the largest pair count seen.
/// </summary>
internal sealed class PairTable
{
    private struct Bucket
    {
        public ulong Key; // 0 marks an empty bucket: registration ids start at 1
        public int Item;
    }

    internal struct Item
    {
        public ulong Key;
        public Collider A;
        public Collider B;
        public int Stamp;
        public int Bucket;
    }

    private Bucket[] buckets = new Bucket[256];
    private Item[] items = new Item[128];
    private int shift = 64 - 8;

    public int Count { get; private set; }

    public static ulong KeyOf(int idA, int idB) =>
        idA < idB ? (uint)idA | ((ulong)(uint)idB << 32) : (uint)idB | ((ulong)(uint)idA << 32);

    /// <summary>Marks a pair as touching in step <paramref name="stamp"/>; true when it was not touching before.</summary>
    public bool Mark(ulong key, Collider a, Collider b, int stamp)
    {
        var mask = buckets.Length - 1;
        var i = Home(key);
        while (true)
        {
            ref var bucket = ref buckets[i];
            if (bucket.Key == key)
            {
                items[bucket.Item].Stamp = stamp;
                return false;
            }
            if (bucket.Key == 0) break;
            i = (i + 1) & mask;
        }

        if ((Count + 1) * 2 > buckets.Length)
        {
            Grow();
            return Mark(key, a, b, stamp);
        }
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        buckets[i] = new Bucket { Key = key, Item = Count };
        // Keep the lower id first so A and B follow the key halves.
        var (first, second) = a.contactId < b.contactId ? (a, b) : (b, a);
        items[Count++] = new Item { Key = key, A = first, B = second, Stamp = stamp, Bucket = i };
        return true;
    }

    public bool Contains(ulong key)
    {
        var mask = buckets.Length - 1;
        for (var i = Home(key); buckets[i].Key != 0; i = (i + 1) & mask)
            if (buckets[i].Key == key) return true;
        return false;
    }

    /// <summary>
    /// Removes every pair not marked with <paramref name="stamp"/>; those whose colliders are still registered under
    /// the same ids are appended to <paramref name="ended"/> (the others ended silently: a collider was disabled).
    /// </summary>
    public void Sweep(int stamp, List<Item> ended)
    {
        for (var k = Count - 1; k >= 0; k--)
        {
            ref var item = ref items[k];
            if (item.Stamp == stamp) continue;
            if (item.A.contactId == (int)(uint)item.Key && item.B.contactId == (int)(item.Key >> 32)) ended.Add(item);
            RemoveAt(k);
        }
    }

    /// <summary>Forgets every pair (used when the world is cleared).</summary>
    public void Clear()
    {
        Array.Clear(buckets);
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    private void RemoveAt(int k)
    {
        DeleteBucket(items[k].Bucket);
        var last = Count - 1;
        if (k != last)
        {
            items[k] = items[last];
            buckets[items[k].Bucket].Item = k;
        }
        items[last] = default;
        Count = last;
    }

    private void DeleteBucket(int hole)
    {
        var mask = buckets.Length - 1;
        var j = hole;
        while (true)
        {
            j = (j + 1) & mask;
            var key = buckets[j].Key;
            if (key == 0) break;
            var home = Home(key);
            // The entry at j may fill the hole unless its home lies cyclically in (hole, j].
            var stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (stays) continue;
            buckets[hole] = buckets[j];
            items[buckets[hole].Item].Bucket = hole;
            hole = j;
        }
        buckets[hole] = default;
    }

    private void Grow()
    {
        buckets = new Bucket[buckets.Length * 2];
        shift--;
        var mask = buckets.Length - 1;
        for (var k = 0; k < Count; k++)
        {
            var i = Home(items[k].Key);
            while (buckets[i].Key != 0) i = (i + 1) & mask;
            buckets[i] = new Bucket { Key = items[k].Key, Item = k };
            items[k].Bucket = i;
        }
    }

    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> shift);
}

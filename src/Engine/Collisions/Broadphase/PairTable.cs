namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// The set of collider pairs touching since the last step, keyed by the two colliders' contact ids (31 bits each,
/// lower id in the low half). Each step marks the pairs it finds; <see cref="Sweep"/> then removes every pair it
/// did not mark. Open addressing with linear probing and backward-shift deletion. PERF: a bucket is one 64-bit
/// word, the key with the step's parity in the top bit, so the table stays small enough for the cache, a pair that
/// is still touching costs one probe, and the sweep reads the buckets in order. No allocation once the table has
/// grown to the largest pair count seen.
/// </summary>
internal sealed class PairTable
{
    private const ulong ParityBit = 1UL << 63;
    private const ulong KeyBits = ~ParityBit;

    private ulong[] buckets = new ulong[256]; // 0 marks an empty bucket: contact ids are never 0
    private int shift = 64 - 8;
    private int freeBucket = -1;
    private ulong parity;

    public int Count { get; private set; }

    public static ulong KeyOf(int idA, int idB) =>
        idA < idB ? (uint)idA | ((ulong)(uint)idB << 32) : (uint)idB | ((ulong)(uint)idA << 32);

    public static int LowId(ulong key) => (int)(uint)key;
    public static int HighId(ulong key) => (int)((key & KeyBits) >> 32);

    /// <summary>Starts a step: pairs marked from now on are this step's.</summary>
    public void BeginStep() => parity ^= ParityBit;

    /// <summary>Marks a pair that is already in the table; false when it is not (then <see cref="Add"/> may follow).</summary>
    public bool Touch(ulong key)
    {
        var mask = buckets.Length - 1;
        for (var i = Home(key); ; i = (i + 1) & mask)
        {
            var b = buckets[i];
            if ((b & KeyBits) == key)
            {
                buckets[i] = key | parity;
                return true;
            }
            if (b == 0)
            {
                freeBucket = i;
                return false;
            }
        }
    }

    /// <summary>Adds a pair that <see cref="Touch"/> just reported missing.</summary>
    public void Add(ulong key)
    {
        if ((Count + 1) * 2 > buckets.Length)
        {
            Grow();
            Touch(key);
        }
        buckets[freeBucket] = key | parity;
        Count++;
    }

    /// <summary>Grows the table now so that <paramref name="pairs"/> pairs fit without growing later.</summary>
    public void Reserve(int pairs)
    {
        while (pairs * 2 > buckets.Length) Grow();
    }

    /// <summary>Marks the pair, adding it when missing; true when it was added.</summary>
    public bool Mark(ulong key)
    {
        if (Touch(key)) return false;
        Add(key);
        return true;
    }

    /// <summary>Removes every pair not marked since <see cref="BeginStep"/> and appends its key to <paramref name="ended"/>.</summary>
    public void Sweep(List<ulong> ended)
    {
        if (Count == 0) return;
        // One pass in bucket order, deleting in place; after a deletion the same bucket is looked at again, since a
        // later entry of the cluster may have moved into it.
        for (var i = 0; i < buckets.Length;)
        {
            var b = buckets[i];
            // PERF: one test for "occupied and not marked", which is rare, so the branch is predictable.
            if ((((b ^ parity) & ParityBit) != 0) & (b != 0))
            {
                ended.Add(b & KeyBits);
                DeleteAt(i);
                continue;
            }
            i++;
        }
    }

    private void DeleteAt(int hole)
    {
        Count--;
        var mask = buckets.Length - 1;
        var j = hole;
        while (true)
        {
            j = (j + 1) & mask;
            var b = buckets[j];
            if (b == 0) break;
            var home = Home(b & KeyBits);
            // The entry at j may fill the hole unless its home lies cyclically in (hole, j].
            var stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (stays) continue;
            buckets[hole] = b;
            hole = j;
        }
        buckets[hole] = 0;
    }

    private void Grow()
    {
        var old = buckets;
        buckets = new ulong[old.Length * 2];
        shift--;
        var mask = buckets.Length - 1;
        foreach (var b in old)
        {
            if (b == 0) continue;
            var i = Home(b & KeyBits);
            while (buckets[i] != 0) i = (i + 1) & mask;
            buckets[i] = b;
        }
    }

    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> shift);
}

namespace Linefront.Engine;

/// <summary>
/// Behaviours of one phase (update, fixed update or late update). Removal leaves a hole that is compacted
/// after the phase, so the list can change while it is being walked and iteration order stays stable.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int kind;
    private MonoBehaviour?[] items = new MonoBehaviour?[64];
    private int count;
    private int holes;

    public BehaviourList(int kind) => this.kind = kind;

    public int Count => count - holes;

    public void Add(MonoBehaviour b)
    {
        ref var slot = ref Slot(b);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        slot = count++;
    }

    public void Remove(MonoBehaviour b)
    {
        ref var slot = ref Slot(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Calls <paramref name="call"/> for every live entry, including ones added during the walk.</summary>
    public void Run(Action<MonoBehaviour> call, BehaviourManager manager, string phase)
    {
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null) continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                manager.ReportException(b, phase, e);
            }
        }
        if (holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            Slot(b) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    private ref int Slot(MonoBehaviour b)
    {
        switch (kind)
        {
            case 0: return ref b.updateSlot;
            case 1: return ref b.fixedSlot;
            default: return ref b.lateSlot;
        }
    }
}

using Linefront.Engine.Collisions.Shapes;

namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>
/// Finds the touching pairs in which at least one collider is a trigger, after every fixed step, and raises
/// OnTriggerEnter when a pair starts touching and OnTriggerExit when it stops, on every running MonoBehaviour of
/// both objects. A pair is examined in one cell only: the cell at the larger first column and row of the two.
/// </summary>
internal sealed class TriggerContacts
{
    internal struct PairEvent
    {
        public Collider A;
        public Collider B;
    }

    private readonly ColliderRegistry reg;
    private readonly LayerMatrix layers;
    private readonly PairTable pairs = new();
    private readonly List<PairEvent> entered = [];
    private readonly List<PairTable.Item> exited = [];
    private int stamp;

    public TriggerContacts(ColliderRegistry registry, LayerMatrix layerMatrix)
    {
        reg = registry;
        layers = layerMatrix;
    }

    /// <summary>Pairs touching after the last step.</summary>
    public int PairCount => pairs.Count;

    /// <summary>Finds this step's pairs and queues enter and exit events; the grid must be fresh.</summary>
    public void Detect()
    {
        stamp++;
        var grid = reg.Grid;
        if (!grid.IsEmpty) FindPairs(grid);
        pairs.Sweep(stamp, exited);
    }

    private void FindPairs(UniformGrid grid)
    {
        var entries = grid.Entries;
        var starts = grid.CellStarts;
        var shapes = reg.Shapes;
        var colliders = reg.Colliders;
        var width = grid.Width;
        var cells = grid.CellCount;
        for (var cell = 0; cell < cells; cell++)
        {
            var begin = starts[cell];
            var end = starts[cell + 1];
            if (end - begin < 2) continue;
            var cx = cell % width;
            var cz = cell / width;
            for (var i = begin; i < end - 1; i++)
            {
                ref readonly var a = ref entries[i];
                for (var j = i + 1; j < end; j++)
                {
                    ref readonly var b = ref entries[j];
                    if (((a.Flags | b.Flags) & ColliderFlags.Trigger) == 0) continue;
                    if (a.MaxX < b.MinX || b.MaxX < a.MinX || a.MaxZ < b.MinZ || b.MaxZ < a.MinZ || a.MaxY < b.MinY || b.MaxY < a.MinY) continue;
                    if (Math.Max(a.Cx0, b.Cx0) != cx || Math.Max(a.Cz0, b.Cz0) != cz) continue;
                    if (layers.Ignores(ColliderFlags.Layer(a.Flags), ColliderFlags.Layer(b.Flags))) continue;
                    if (!OverlapTests.Overlap(shapes[a.Slot], shapes[b.Slot])) continue;
                    var ca = colliders[a.Slot];
                    var cb = colliders[b.Slot];
                    if (ReferenceEquals(ca.gameObject, cb.gameObject)) continue;
                    if (pairs.Mark(PairTable.KeyOf(ca.contactId, cb.contactId), ca, cb, stamp))
                        entered.Add(new PairEvent { A = ca, B = cb });
                }
            }
        }
    }

    /// <summary>
    /// Raises the queued events, enters first. Events found in this step are all delivered even when a callback
    /// disables one of the colliders (both warriors of a duel strike), but only to behaviours still running.
    /// </summary>
    public void Dispatch(World world)
    {
        for (var i = 0; i < entered.Count; i++)
        {
            var e = entered[i];
            Deliver(world, e.A.gameObject, e.B, enter: true);
            Deliver(world, e.B.gameObject, e.A, enter: true);
        }
        for (var i = 0; i < exited.Count; i++)
        {
            var e = exited[i];
            Deliver(world, e.A.gameObject, e.B, enter: false);
            Deliver(world, e.B.gameObject, e.A, enter: false);
        }
        entered.Clear();
        exited.Clear();
    }

    private static void Deliver(World world, GameObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour mb || !mb.isActiveAndEnabled) continue;
            try
            {
                if (enter) mb.OnTriggerEnter(other);
                else mb.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                world.Behaviours.ReportException(mb, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
            }
        }
    }
}

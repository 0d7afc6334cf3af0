using System.Numerics;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Mathematics;

namespace Game.Items.RiverBridge;

/// <summary>
/// A river that routes cross only over a bridge their own warriors build. A route whose box enters the river's
/// trigger volume gets a bridge of empty planks laid across the water along it and goes into river state: its
/// warriors leave carrying wood, fill the first empty plank and turn back. A complete bridge lets them cross; a lost
/// plank sends the route back to carrying wood. A route drawn again between the same two buildings reuses their
/// bridge, planks and all.
/// </summary>
public sealed class RiverBridgeController : MonoBehaviour
{
    /// <summary>World height of a new bridge, just over the water.</summary>
    public const float BridgeHeight = 0.05f;

    internal Func<Transform, RiverBridge> bridgeTemplate = null!;
    internal Transform calculateRayPoint = null!;
    internal Houses.ResourceTypeSelection bridgeWood = null!;
    internal float bridgeWidth = 0.8f;

    private readonly List<BridgeParams> allBridges = [];
    private Action<WayBase>? onWayDespawned;

    /// <summary>Raised with a bridge and whether it is now complete.</summary>
    public event Action<RiverBridge, bool>? bridgeCompletedState;

    public IReadOnlyList<BridgeParams> AllBridges => allBridges;

    public Houses.ResourceTypeSelection BridgeWood => bridgeWood;

    protected override void Awake()
    {
        onWayDespawned = WayDespawned;
        bridgeCompletedState += BridgeStateChanged;
        var p = transform.position;
        transform.position = new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>A route's box entered the river.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        // Warriors cross the volume all the time; only route boxes matter here.
        if (other.CompareTag(Core.Constants.TagNames.WARRIOR)) return;
        var way = other.GetComponentInParent<WayBase>();
        if (way is null || !way.IsExist || way.House1 is null || way.House2 is null) return;
        if (!CheckTheSameWay(way)) return;

        var record = new BridgeParams { house1 = way.House1, house2 = way.House2, wayBase = way };
        Bind(record, way);
        allBridges.Add(record);
        if (!CreateNewBridge())
        {
            // The route only grazed the river's volume and met no water: it needs no bridge.
            Unbind(record);
            allBridges.Remove(record);
            return;
        }
        way.SetWayStateToRiver(bridgeWood);
    }

    /// <summary>
    /// True when the route joins a new pair of buildings. Otherwise the pair's bridge is bound to this route (which
    /// carries wood again while that bridge is incomplete) and the answer is false.
    /// </summary>
    public bool CheckTheSameWay(WayBase way)
    {
        if (way.House1 is null || way.House2 is null) return true;
        foreach (var record in allBridges)
        {
            if (!record.Joins(way.House1, way.House2)) continue;
            Bind(record, way);
            if (!record.riverBridge.IsCreated) way.SetWayStateToRiver(bridgeWood);
            return false;
        }
        return true;
    }

    /// <summary>A route went back to its pool: its bridges stay, with their planks, unbound.</summary>
    public void WayDespawned(WayBase way)
    {
        foreach (var record in allBridges)
            if (record.wayBase == way) Unbind(record);
    }

    /// <summary>A bridge was completed or lost a plank: its route stops or starts carrying wood.</summary>
    public void BridgeStateChanged(RiverBridge bridge, bool isComplete)
    {
        BridgeParams? record = null;
        foreach (var r in allBridges)
            if (r.riverBridge == bridge)
            {
                record = r;
                break;
            }
        if (record?.wayBase is not { IsExist: true } way) return;
        if (isComplete) way.DisableWayStateToRiver();
        else way.SetWayStateToRiver(bridgeWood);
    }

    /// <summary>
    /// Lays a bridge for the last record across the water between its two buildings: each bank line starts at
    /// whichever edge of the bridge meets the water first, and the opposite corner lies one bridge width across.
    /// False when the rays meet no water.
    /// </summary>
    public bool CreateNewBridge()
    {
        var record = allBridges[^1];
        var a = record.house1.WayPosition;
        var b = record.house2.WayPosition;
        var length = Vector3.Distance(a, b);
        if (length < 1e-4f) return false;
        var w = bridgeWidth;
        var h = w / 2f;

        // The probe turns in world space and stays in the level, so it goes with the level.
        var probe = calculateRayPoint;
        probe.position = a;
        probe.LookAt(b);
        var r = probe.right;
        probe.position = b;
        probe.LookAt(a);
        var r2 = probe.right;

        var water = Ways.LayerMaskContainer.Instance.WaterLayer;
        var near1 = Cast(a - r * h, b + r2 * h, length, water);
        var near2 = Cast(a + r * h, b - r2 * h, length, water);
        var far1 = Cast(b + r2 * h, a - r * h, length, water);
        var far2 = Cast(b - r2 * h, a + r * h, length, water);
        if ((near1 is null && near2 is null) || (far1 is null && far2 is null))
        {
            Log.Warning($"River {name}: the route {record.house1.name} - {record.house2.name} crosses no water; no bridge is laid.");
            return false;
        }

        Vector3 leftBottom, rightBottom, leftTop, rightTop;
        if (near1 is { } h1 && (near2 is not { } h2 || Vector3.Distance(a, h1) < Vector3.Distance(a, h2)))
        {
            leftBottom = h1;
            rightBottom = h1 - r2 * w;
        }
        else
        {
            rightBottom = near2!.Value;
            leftBottom = rightBottom + r2 * w;
        }
        if (far1 is { } h3 && (far2 is not { } h4 || Vector3.Distance(b, h3) < Vector3.Distance(b, h4)))
        {
            leftTop = h3;
            rightTop = h3 - r2 * w;
        }
        else
        {
            rightTop = far2!.Value;
            leftTop = rightTop + r2 * w;
        }

        var bridge = bridgeTemplate(transform);
        var p = bridge.transform.position;
        bridge.transform.position = new Vector3(p.X, BridgeHeight, p.Z);
        record.riverBridge = bridge;
        bridge.CreateBridge(leftBottom, leftTop, rightBottom, rightTop, record.house1, record.house2, RaiseBridgeState);
        return true;
    }

    protected override void OnDestroy()
    {
        foreach (var record in allBridges) Unbind(record);
    }

    private void RaiseBridgeState(RiverBridge bridge, bool isComplete) => bridgeCompletedState?.Invoke(bridge, isComplete);

    private Vector3? Cast(Vector3 from, Vector3 toward, float maxDistance, int mask)
    {
        var direction = toward - from;
        if (direction.LengthSquared() < 1e-10f) return null;
        return world.Physics.Raycast(from, Vector3.Normalize(direction), out var hit, maxDistance, mask, true) ? hit.point : null;
    }

    private void Bind(BridgeParams record, WayBase way)
    {
        if (record.wayBase is { } previous) previous.WayDespawned -= onWayDespawned;
        record.wayBase = way;
        way.WayDespawned -= onWayDespawned;
        way.WayDespawned += onWayDespawned;
    }

    private void Unbind(BridgeParams record)
    {
        if (record.wayBase is { } way) way.WayDespawned -= onWayDespawned;
        record.wayBase = null;
    }
}

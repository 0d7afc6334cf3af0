using System.Numerics;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Mathematics;

namespace Game.Items.RiverBridge;

/// <summary>
/// One bridge across a river, laid along a route between two buildings: two side rails and a row of planks from
/// the near bank to the far one, empty until the route's warriors bring the wood. Complete when every plank is
/// filled; an emptied plank makes it incomplete again. Corners: bottom is near the first building, top near the
/// second, left and right as seen from the first.
/// </summary>
public sealed class RiverBridge : MonoBehaviour
{
    /// <summary>Distance between two planks.</summary>
    public const float PLANK_OFFSET = 0.55f;

    /// <summary>Rail length per unit of its scale.</summary>
    public const float BLANK_SCALE_PER_UNIT = 4.0f;

    internal Transform bridgeLeftBottomPoint = null!;
    internal Transform bridgeLeftTopPoint = null!;
    internal Transform bridgeRightBottomPoint = null!;
    internal Transform bridgeRightTopPoint = null!;
    internal Transform bridgeLeftBlank = null!;
    internal Transform bridgeRightBlank = null!;
    internal Transform createPlankPoint = null!;
    internal Func<Transform, BridgeCeil> bridgeCeilTemplate = null!;
    internal readonly List<BridgeCeil> bridgeCeils = [];

    private SelectableBuilding? curSelectableBuilding;
    private Building? curEndBuilding;
    private int ceilsMaxCount;
    private bool isCreated;
    private Action<RiverBridge, bool>? completeBridgeStateAction;

    /// <summary>Every plank is filled.</summary>
    public bool IsCreated => isCreated;

    public int CeilsMaxCount => ceilsMaxCount;
    public IReadOnlyList<BridgeCeil> Ceils => bridgeCeils;
    public SelectableBuilding? FirstBuilding => curSelectableBuilding;
    public Building? SecondBuilding => curEndBuilding;

    /// <summary>Filled planks.</summary>
    public int FilledCount
    {
        get
        {
            var n = 0;
            foreach (var c in bridgeCeils)
                if (!c.IsEmpty) n++;
            return n;
        }
    }

    public void CreateBridge(Vector3 leftBottomPos, Vector3 leftTopPos, Vector3 rightBottomPos, Vector3 rightTopPos,
        SelectableBuilding house1, Building house2, Action<RiverBridge, bool> completeBridgeState)
    {
        curSelectableBuilding = house1;
        curEndBuilding = house2;
        completeBridgeStateAction = completeBridgeState;

        var direction = house2.WayPosition - house1.WayPosition;
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-10f) transform.rotation = Rotations.LookRotation(Vector3.Normalize(direction));

        MoveHorizontally(bridgeLeftBottomPoint, leftBottomPos);
        MoveHorizontally(bridgeLeftTopPoint, leftTopPos);
        MoveHorizontally(bridgeRightBottomPoint, rightBottomPos);
        MoveHorizontally(bridgeRightTopPoint, rightTopPos);

        var lb = bridgeLeftBottomPoint.position;
        var rb = bridgeRightBottomPoint.position;
        createPlankPoint.position = new Vector3((lb.X + rb.X) * 0.5f, (lb.Y + rb.Y) * 0.5f, (lb.Z + rb.Z) * 0.5f);

        ChangeBlankScales(bridgeLeftBottomPoint, bridgeLeftTopPoint, bridgeLeftBlank);
        ChangeBlankScales(bridgeRightBottomPoint, bridgeRightTopPoint, bridgeRightBlank);

        var length = bridgeLeftTopPoint.localPosition.Z - bridgeLeftBottomPoint.localPosition.Z;
        ceilsMaxCount = Math.Max(0, (int)MathF.Ceiling(length / PLANK_OFFSET - 1e-4f));
        CreateBridgeCeils();
    }

    /// <summary>Raises completion once every plank is filled.</summary>
    public void CheckCreatedState()
    {
        if (isCreated) return;
        foreach (var c in bridgeCeils)
            if (c.IsEmpty) return;
        completeBridgeStateAction?.Invoke(this, true);
        isCreated = true;
    }

    /// <summary>A plank was emptied: a complete bridge is complete no longer.</summary>
    public void CeilDestroyed()
    {
        if (!isCreated) return;
        completeBridgeStateAction?.Invoke(this, false);
        isCreated = false;
    }

    /// <summary>The warrior walks between this bridge's two buildings, either way.</summary>
    public bool CheckRightWarrior(Building? startHouse, Building? endHouse) =>
        startHouse is not null && endHouse is not null
        && ((startHouse == curSelectableBuilding && endHouse == curEndBuilding) || (startHouse == curEndBuilding && endHouse == curSelectableBuilding));

    private static void MoveHorizontally(Transform anchor, Vector3 point)
    {
        var p = anchor.position;
        anchor.position = new Vector3(point.X, p.Y, point.Z);
    }

    /// <summary>Lays a rail from <paramref name="bottomPoint"/> to <paramref name="topPoint"/>, stretching the template's rail.</summary>
    private static void ChangeBlankScales(Transform bottomPoint, Transform topPoint, Transform blank)
    {
        var bottom = bottomPoint.position;
        var top = topPoint.position;
        blank.position = new Vector3((bottom.X + top.X) * 0.5f, blank.position.Y, (bottom.Z + top.Z) * 0.5f);
        var look = top - bottom;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-10f) blank.rotation = Rotations.LookRotation(Vector3.Normalize(look));

        var a = topPoint.localPosition.Z - bottomPoint.localPosition.Z;
        var b = a / BLANK_SCALE_PER_UNIT;
        float delta;
        if (b < 1f) delta = 0.75f * b;
        else delta = a % BLANK_SCALE_PER_UNIT * 0.25f + (b > 2f ? MathF.Floor(b) - 1f : 0f);
        var z = blank.localScale.Z;
        blank.localScale = new Vector3(1f, 1f, z + delta);
    }

    private void CreateBridgeCeils()
    {
        while (bridgeCeils.Count < ceilsMaxCount) bridgeCeils.Add(bridgeCeilTemplate(transform));
        while (bridgeCeils.Count > ceilsMaxCount)
        {
            var first = bridgeCeils[0];
            first.gameObject.SetActive(false);
            bridgeCeils.RemoveAt(0);
        }
        var origin = createPlankPoint.localPosition;
        for (var i = 0; i < bridgeCeils.Count; i++)
        {
            var ceil = bridgeCeils[i];
            ceil.InitBridgeCeil(this);
            ceil.transform.localPosition = new Vector3(origin.X, 0f, origin.Z + PLANK_OFFSET * i);
            ceil.transform.localRotation = System.Numerics.Quaternion.Identity;
        }
    }
}

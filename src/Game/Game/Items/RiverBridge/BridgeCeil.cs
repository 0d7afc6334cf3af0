using System.Numerics;
using Core;
using Game.Player;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Tweening;

namespace Game.Items.RiverBridge;

/// <summary>
/// One plank of a bridge. While empty its trigger stops the warriors of the bridge's route: a warrior carrying wood
/// fills it, and every one of them turns back empty-handed. A filled plank lets warriors pass; an area hit empties
/// it again. The first child is the visible plank.
/// </summary>
public sealed class BridgeCeil : MonoBehaviour, IAreaHitItem
{
    /// <summary>Seconds of the pop of a plank being laid.</summary>
    public const float LayTime = 0.25f;

    internal Collider warriorCollisionChecker = null!;

    private RiverBridge? curRiverBridge;
    private bool isEmpty = true;

    public bool IsEmpty => isEmpty;

    public AreaHitItemKind AreaHitKind => AreaHitItemKind.Bridge;

    public RiverBridge? Bridge => curRiverBridge;

    private Transform? Plank => transform.childCount > 0 ? transform.GetChild(0) : null;

    public void InitBridgeCeil(RiverBridge riverBridge)
    {
        curRiverBridge = riverBridge;
        warriorCollisionChecker.enabled = true;
        if (Plank is { } plank) plank.gameObject.SetActive(false);
        isEmpty = true;
    }

    /// <summary>Filled: warriors pass it now.</summary>
    public void ActivateCeil()
    {
        isEmpty = false;
        warriorCollisionChecker.enabled = false;
        if (Plank is { } plank)
        {
            plank.gameObject.SetActive(true);
            plank.DOKill();
            plank.localScale = new Vector3(1f, 1f, 0.2f);
            plank.DOScale(Vector3.One, LayTime).SetEase(Ease.OutBack);
        }
        curRiverBridge?.CheckCreatedState();
    }

    /// <summary>An area hit: the plank is gone and the bridge is short of it.</summary>
    public void GetDamage()
    {
        isEmpty = true;
        warriorCollisionChecker.enabled = true;
        if (Plank is { } plank)
        {
            plank.DOKill();
            plank.gameObject.SetActive(false);
        }
        curRiverBridge?.CeilDestroyed();
    }

    public void OnAreaHit(Vector3 point, int attack, PlayerController? owner) => GetDamage();

    protected override void OnTriggerEnter(Collider other)
    {
        // A plank filled earlier in this step lets the rest of the step's warriors pass, as its trigger will.
        if (curRiverBridge is null || !isEmpty || !other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var warrior = other.GetComponentInParent<WarriorBase>();
        if (warrior is null || !warrior.IsOnWay || warrior.IsDying || !warrior.CanDetectDetectItems) return;
        if (!curRiverBridge.CheckRightWarrior(warrior.GetStartHouse(), warrior.GetEndHouse())) return;
        if (warrior.WithResourceInHand) ActivateCeil();
        warrior.ChangeMoveToReverseWithoutStats();
    }

    protected override void OnDestroy()
    {
        if (Plank is { } plank) plank.DOKill();
    }
}

using System.Numerics;
using Core;
using Game.Player;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Tweening;
using Other.Constants;
using R3;
using Settings;
using TolmarSound;

namespace Game.Houses;

/// <summary>
/// An ownerless stock of resource units. Warriors sent here on a route take up to their capacity, turn round and
/// carry the units home, where they reinforce their house (and coins pay the human gold). When the stock runs out
/// the building switches itself off: its routes go, its body no longer blocks routes nor can be picked, and four
/// seconds later it no longer exists. The same component is the loot of a cargo crate: the crate's first visitor
/// dies opening it, and from then on it is an ordinary full stock.
/// </summary>
public sealed class Resource : Building
{
    /// <summary>Real seconds between running dry and the building ceasing to exist.</summary>
    public const float DespawnDelay = 4f;

    /// <summary>Seconds a visible stock unit takes to shrink away.</summary>
    public const float UnitShrinkTime = 0.25f;

    // Designer values, set by the level builder.
    internal int amountOfResources;
    internal int maskToChange = PhysicsLayers.Default;
    internal readonly List<GameObject> goldElements = [];
    internal GameObject? loopParticle;
    internal ResourceTypeSelection gold = null!;

    private readonly List<WayBase> waysScratch = [];
    private Tween? disableTween;
    private int curRemovedGoldNumber;
    private int initMask;
    private bool isOnCargo;
    private bool disabled;
    private bool destroyingWays;
    private bool sceneDestroyed;

    /// <summary>The crate's first visitor arrived: true when it was the human's.</summary>
    public event Action<bool>? onWarriorFirstHit;

    /// <summary>The stock ran out: the building is gone after this many seconds.</summary>
    public event Action<float>? resourceDespawned;

    public int AmountOfResources => amountOfResources;
    public ResourceTypeSelection Gold => gold;
    public bool IsOnCargo => isOnCargo;

    /// <summary>The stock ran out and the building switched itself off.</summary>
    public bool IsDisabled => disabled;

    /// <summary>Visible stock units still shown.</summary>
    public int VisibleUnits => goldElements.Count - curRemovedGoldNumber;

    public override Vector2 UiPosition => ProjectLabel(uiPosition?.position ?? transform.position);

    /// <summary>A rocket's area hit never lowers a stock.</summary>
    public override bool TakesAreaHit => false;

    /// <summary>A stock is nobody's strength; an air strike never picks it.</summary>
    public override bool CanBeStruck => false;

    protected override void Awake()
    {
        canBeIgnoredToWin = true;
        initMask = hitCollider?.gameObject.layer ?? gameObject.layer;
        CreateLevel(amountOfResources, NumberText);
        disposables.Add(ObserveAddedWaysCount().Subscribe(this, static (count, r) => r.OnWayCountChanged(count)));
        loopParticle?.SetActive(true);
    }

    /// <summary>A resource cannot be hit.</summary>
    public override void Damage(PlayerController deliversDamage, int damageCount) { }

    /// <summary>
    /// Turns the component into a fresh cargo crate: the whole stock back in place and on view, its colliders
    /// back on, and waiting for the warrior that opens it.
    /// </summary>
    public void SetResourceToCargo()
    {
        disableTween?.Kill();
        disableTween = null;
        foreach (var unit in goldElements)
        {
            unit.transform.DOKill();
            unit.transform.localScale = Vector3.One;
            unit.SetActive(true);
        }
        curRemovedGoldNumber = 0;
        DestroyAllWays();
        houseLevel.Value = amountOfResources;
        if (hitCollider is not null) hitCollider.gameObject.layer = initMask;
        selectCollider?.gameObject.SetActive(true);
        loopParticle?.SetActive(false);
        destroyed = false;
        disabled = false;
        isOnCargo = true;
    }

    protected override void OnBuildingDestroyed()
    {
        sceneDestroyed = true;
        disableTween?.Kill();
        disableTween = null;
    }

    /// <summary>
    /// A warrior on a resource trip to this building arrives. One dying, one whose trip leads elsewhere (walking
    /// past on its way home from another stock) and one this resource already turned back are left alone.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (sceneDestroyed || !other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var warrior = other.GetComponentInParent<WarriorBase>();
        if (warrior is null || !warrior.IsOnWay || warrior.IsDying || warrior.IsDead) return;
        if (!warrior.IsResourceMove || warrior.GetEndHouse() != this || IsTurnedBack(warrior)) return;
        PickUp(warrior);
    }

    /// <summary>
    /// A warrior this resource turned back walks to its start building's anchor; on the way here it walks to this
    /// one's. PERF: read from the warrior's own course, so a trip costs no list of turned-back warriors nor an event
    /// subscription (which allocated on every pick-up).
    /// </summary>
    private bool IsTurnedBack(WarriorBase warrior) => Vector3.DistanceSquared(warrior.EndPosition, SpawnPosition) > 1e-6f;

    /// <summary>Gives the warrior what it can carry (or, for a crate, takes its life) and sends it home.</summary>
    public void PickUp(WarriorBase warrior)
    {
        var human = warrior.Owner is { PlayerType: PlayerType.Player };
        if (isOnCargo)
        {
            isOnCargo = false;
            onWarriorFirstHit?.Invoke(human);
            warrior.Kill();
            if (ChangedConstants.HasInstance) ChangedConstants.Instance.LevelBuildingsAmountChanged.SetValue(this);
            return;
        }

        var stock = houseLevel.Value;
        var amount = warrior.CurResourcesAmount;
        if (stock - amount <= 0)
        {
            if (stock > 0)
            {
                warrior.AddObjectInHand(gold, stock);
                houseLevel.Value = 0;
                RemoveGoldElements();
                if (human) SoundsManager.PlayFirst(SoundsPlacements.GetResources);
            }
            DisableResource();
        }
        else
        {
            houseLevel.Value = stock - amount;
            RemoveGoldElements();
            warrior.AddObjectInHand(gold, amount);
            if (human) SoundsManager.PlayFirst(SoundsPlacements.GetResources);
        }

        if (sceneDestroyed) return;
        warrior.ChangeMoveToReverse();
    }

    /// <summary>
    /// Shrinks away the visible units the stock no longer fills, from the end of the list. A designer may give
    /// fewer units than the stock holds: each unit then stands for an equal share, so the pile empties with it.
    /// </summary>
    private void RemoveGoldElements()
    {
        var count = goldElements.Count;
        if (count == 0) return;
        var stock = Math.Max(0, houseLevel.Value);
        var shown = amountOfResources <= 0 ? 0 : Math.Min(count, (stock * count + amountOfResources - 1) / amountOfResources);
        while (count - curRemovedGoldNumber > shown)
        {
            var unit = goldElements[count - 1 - curRemovedGoldNumber];
            curRemovedGoldNumber++;
            unit.transform.DOKill();
            unit.transform.DOScale(0f, UnitShrinkTime).OnComplete(() => unit.SetActive(false));
        }
    }

    /// <summary>
    /// The stock is gone: the effect stops, routes no longer treat the body as a target, the building can no longer
    /// be picked, its routes go, and after <see cref="DespawnDelay"/> real seconds it no longer exists.
    /// </summary>
    private void DisableResource()
    {
        DestroyAllWays();
        if (disabled) return;
        disabled = true;
        loopParticle?.SetActive(false);
        if (hitCollider is not null) hitCollider.gameObject.layer = maskToChange;
        selectCollider?.gameObject.SetActive(false);
        resourceDespawned?.Invoke(DespawnDelay);
        disableTween = DOVirtual.DelayedCall(DespawnDelay, FinishDespawn, ignoreTimeScale: true);
    }

    private void FinishDespawn()
    {
        disableTween = null;
        addedWays.Clear();
        destroyed = true;
    }

    /// <summary>A route to an exhausted stock does not survive.</summary>
    private void OnWayCountChanged(int count)
    {
        if (houseLevel.Value == 0 && count > 0) DestroyAllWays();
    }

    private void DestroyAllWays()
    {
        // Destroying a route changes the count, which calls back here.
        if (destroyingWays) return;
        destroyingWays = true;
        waysScratch.Clear();
        foreach (var way in addedWays) waysScratch.Add(way);
        foreach (var way in waysScratch) way.DestroyWay();
        waysScratch.Clear();
        destroyingWays = false;
    }
}

using Core;
using Game.Houses;
using Game.Ways;
using Settings;

namespace Game.Player;

/// <summary>
/// A preset step: after <see cref="AttackDelay"/> seconds, one route from <see cref="OwnHouse"/> to
/// <see cref="TargetHouse"/> (or a rocket path when the own building is a rocket tower). When that route cannot be
/// made, another free house of the side that can reach the target makes it. A step whose own building starts the
/// level in another side's hands is skipped. <see cref="ChangedConstants.BotActionDelay"/> overrides the delay.
/// </summary>
public sealed class CreateWayBehavior : Behavior
{
    internal SelectableBuilding? ownHouse;
    internal Building? targetHouse;
    internal float attackDelay = 1f;

    private float defaultAttackDelay = 1f;
    private float timer;
    private bool isDefective;
    private ChangedConstants? constants;

    public SelectableBuilding? OwnHouse => ownHouse;
    public Building? TargetHouse => targetHouse;
    public float AttackDelay => attackDelay;
    public float DefaultAttackDelay => defaultAttackDelay;
    public bool IsDefective => isDefective;

    protected override void SetUp()
    {
        base.SetUp();
        isDefective = ownHouse is not null && ownHouse.InitialOwner != aiPlayerController;
    }

    public override void StartBehavior()
    {
        if (isDefective)
        {
            OnComplete();
            return;
        }
        base.StartBehavior();
        defaultAttackDelay = attackDelay;
        if (ChangedConstants.HasInstance && constants is null)
        {
            constants = ChangedConstants.Instance;
            var bot = constants.BotActionDelay.GetValue;
            if (bot > -1f) attackDelay = bot;
            constants.BotActionDelay.SubscribeToChange(OnBotDelayChanged, apply: false);
        }
        timer = 0f;
    }

    public override void UpdateBehavior()
    {
        if (completed || isDefective) return;
        if (timer < attackDelay)
        {
            timer += world.Time.deltaTime;
            return;
        }
        Act();
        OnComplete();
    }

    protected override void TearDown() => constants?.BotActionDelay.UnsubscribeToChange(OnBotDelayChanged);

    private void OnBotDelayChanged(float delay) => attackDelay = delay <= 0f ? defaultAttackDelay : delay;

    private void Act()
    {
        var ai = aiPlayerController;
        if (ai is null) return;
        // The own building must still be this side's: a captured one would otherwise draw for its captor.
        var own = ownHouse is { IsExist: true } o && o.Owner?.CurrentValue == ai ? ownHouse : null;
        var target = targetHouse is { IsExist: true } t ? t : null;

        if (own is { BuildingType: BuildingsType.RocketTower } && own is IRocketTower && target is not { BuildingType: BuildingsType.Resource })
        {
            if (target is not null) ai.CreateWayFromRocketTower(own, target);
            return;
        }
        if (own is not null && target is not null && ai.CheckCreateWayCondition(own, target))
        {
            ai.CreateWay(own, target);
            return;
        }
        if (target is null || ai.Buildings.Count < 2) return;
        foreach (var house in ai.GetFreeWayHousesExcept(ownHouse))
        {
            if (!ai.CheckCreateWayCondition(house, target)) continue;
            ai.CreateWay(house, target);
            return;
        }
    }
}

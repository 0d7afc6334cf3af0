using System.Numerics;
using Core;
using Game.Player;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Engine.Tweening;
using Other.Constants;
using TolmarSound;

namespace Game.Items;

/// <summary>
/// A mine on the map: the first warrior of any side that steps on it dies in its explosion, and the mine is spent.
/// A rocket's area hit sets it off without a victim. Its delays run on real time.
/// </summary>
public sealed class MineItem : MonoBehaviour, IAreaHitItem, Game.Levels.ITutorArrowItem
{
    /// <summary>Real seconds between the step and the victim's death.</summary>
    public const float KillDelay = 0.1f;

    /// <summary>Seconds the mine takes to shrink away when it goes off; the tutorial arrow's fade.</summary>
    public const float ShrinkTime = 0.2f;
    public const float ArrowFadeTime = 0.2f;

    public const string ExplosionEffect = "explosion";

    // Designer values, set by the level builder.
    internal Collider triggerCollider = null!;
    internal GameObject? destroyedParticle;
    internal GameObject? mineArt;
    internal float delayToPlayBoom = 0.3f;
    internal float timeToDisableMine = 1.5f;
    internal MeshRenderer? thisArrow;

    private WarriorBase? victim;
    private bool triggered;

    /// <summary>The mine went off and its art is gone.</summary>
    public event Action? MineDestroyed;

    /// <summary>A tutorial's arrow over the mine goes when the mine does.</summary>
    event Action? Game.Levels.ITutorArrowItem.TutorItemDestroyed
    {
        add => MineDestroyed += value;
        remove => MineDestroyed -= value;
    }

    public AreaHitItemKind AreaHitKind => AreaHitItemKind.Mine;

    /// <summary>Armed until the first warrior (or an area hit) sets it off.</summary>
    public bool IsArmed => !triggered;

    /// <summary>The warrior that set it off, if one did.</summary>
    public WarriorBase? Victim => victim;

    public Collider TriggerCollider => triggerCollider;
    public GameObject? Explosion => destroyedParticle;

    public void OnAreaHit(Vector3 point, int attack, PlayerController? owner) => DestroyMine();

    /// <summary>Sets the mine off without a victim.</summary>
    public void DestroyMine()
    {
        if (triggered) return;
        triggered = true;
        triggerCollider.enabled = false;
        world.StartRoutine(() => PlayDestruction(destroyCancellationToken), $"{name}: explosion");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var warrior = other.GetComponentInParent<WarriorBase>();
        if (warrior is null || !warrior.IsOnWay || warrior.IsDying || !warrior.CanDetectDetectItems) return;
        // A mine fires once.
        triggered = true;
        triggerCollider.enabled = false;
        victim = warrior;
        if (warrior.Owner is { PlayerType: PlayerType.Player }) SoundsManager.PlayFirst(SoundsPlacements.PlayerMineBoom);
        warrior.StopDetectWithItems();
        var token = destroyCancellationToken;
        world.StartRoutine(async () =>
        {
            var destruction = PlayDestruction(token);
            await world.Scheduler.DelaySeconds(KillDelay, TimeKind.Real, token);
            // A warrior relaunched meanwhile reacts to items again: that is a new trip, not the victim.
            if (!warrior.CanDetectDetectItems) warrior.Kill();
            await destruction;
        }, $"{name}: a warrior steps on it");
    }

    /// <summary>Shows the tutorial arrow, fading in.</summary>
    public void ShowTutorArrow()
    {
        if (thisArrow is null) return;
        var material = thisArrow.material;
        Tween.Kill(material);
        thisArrow.gameObject.SetActive(true);
        Tween.ToAlpha(() => material.color, c => material.color = c, 1f, ArrowFadeTime).SetTarget(material).SetUpdate(true);
    }

    /// <summary>Fades the tutorial arrow out.</summary>
    public void HideTutorArrow()
    {
        if (thisArrow is null) return;
        var material = thisArrow.material;
        var arrow = thisArrow.gameObject;
        Tween.Kill(material);
        Tween.ToAlpha(() => material.color, c => material.color = c, 0f, ArrowFadeTime).SetTarget(material).SetUpdate(true)
            .OnComplete(() => arrow.SetActive(false));
    }

    /// <summary>The art shrinks away (then <see cref="MineDestroyed"/>), the explosion shows, and the mine is hidden.</summary>
    private async Task PlayDestruction(CancellationToken token)
    {
        var clock = world.Time;
        var start = clock.realtimeSinceStartupAsDouble;
        var art = mineArt?.transform;
        art?.DOScale(0f, ShrinkTime).SetUpdate(true).OnComplete(() => MineDestroyed?.Invoke());
        if (art is null) MineDestroyed?.Invoke();
        await world.Scheduler.DelaySeconds(delayToPlayBoom, TimeKind.Real, token);
        destroyedParticle?.SetActive(true);
        var left = timeToDisableMine - (clock.realtimeSinceStartupAsDouble - start);
        if (left > 0) await world.Scheduler.DelaySeconds(left, TimeKind.Real, token);
        gameObject.SetActive(false);
    }
}

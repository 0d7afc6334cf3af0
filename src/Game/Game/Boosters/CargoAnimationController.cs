using System.Numerics;
using Core;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Async;
using Linefront.Engine.Rendering;
using Linefront.Engine.Tweening;
using Settings;
using Tolmar;
using Tolmar.Wrapper;

namespace Game.Boosters;

/// <summary>
/// The cargo crate: falls under its parachute, lands with a puff and a marker, and holds a resource (coins, or gold
/// from a later level). The first warrior to reach it dies opening it; a human's opening may bring the cargo
/// interstitial. When its stock is gone the crate is put away until the next drop.
/// </summary>
public sealed class CargoAnimationController : MonoBehaviour
{
    /// <summary>Real seconds between the crate opening and its box disappearing.</summary>
    public const float HideAfterOpenTime = 1f;

    /// <summary>Game seconds between a human's opening and the interstitial.</summary>
    public const float InterstitialDelay = 0.5f;

    // Designer values, set by the template.
    internal Transform? body;
    internal GameObject? box;
    internal GameObject? parachute;
    internal GameObject? vfxOnGround;
    internal GameObject? pentaParticle;
    internal Resource? goldResource;
    internal Resource? coinResource;
    internal float firstStepFallDownTime = 1.6f;
    internal float secondStepFallDownTime = 0.45f;
    internal float firstStepPosY = 1.2f;
    internal Vector3 startPos = new(0f, 9f, 0f);

    private GameController? curGameController;
    private Resource? curResource;
    private Sequence? sequence;
    private Tween? despawnCargoTween;
    private Tween? hideTween;
    private Tween? boxHideTween;
    private bool landed;
    private bool opened;

    /// <summary>The resource in use for this drop (whatever its stock).</summary>
    public Resource? CurResource => curResource;

    public bool IsLanded => landed;
    public bool IsOpened => opened;
    public bool IsBoxShown => box is { IsAlive: true } b && b.activeSelf;
    public bool IsMarkerShown => pentaParticle is { IsAlive: true } p && p.activeSelf;

    /// <summary>Chooses the loot: gold or coins with equal chance when gold is allowed, otherwise coins.</summary>
    public void SetCurrentResourceToCargo(bool isGoldAllowed, GameController? gameController)
    {
        curGameController = gameController;
        var gold = isGoldAllowed && world.Random.Range(0, 2) > 0;
        curResource = gold ? goldResource : coinResource;
        goldResource?.gameObject.SetActive(gold);
        coinResource?.gameObject.SetActive(!gold);
    }

    /// <summary>The resource while its stock lasts; none once it is empty.</summary>
    public Resource? GetCurrentCargoResource() => curResource is { IsAlive: true } r && r.HouseLevel.CurrentValue > 0 ? r : null;

    public void ActivateCargo()
    {
        if (curResource is null) return;
        gameObject.SetActive(true);
        KillTweens();
        landed = false;
        opened = false;
        box?.SetActive(true);
        if (box is not null) box.transform.localScale = Vector3.One;
        parachute?.SetActive(true);
        if (parachute is not null) parachute.transform.localScale = Vector3.One;
        vfxOnGround?.SetActive(false);
        pentaParticle?.SetActive(false);

        curResource.SetResourceToCargo();
        curResource.onWarriorFirstHit -= OnWarriorFirstHit;
        curResource.resourceDespawned -= OnResourceDespawned;
        curResource.onWarriorFirstHit += OnWarriorFirstHit;
        curResource.resourceDespawned += OnResourceDespawned;

        var fall = body ?? transform;
        fall.localPosition = new Vector3(0f, startPos.Y, 0f);
        sequence = Tween.Sequence();
        sequence.Append(fall.DOLocalMoveY(firstStepPosY, firstStepFallDownTime).SetEase(Ease.Linear));
        sequence.Append(fall.DOLocalMoveY(0f, secondStepFallDownTime).SetEase(Ease.InQuad));
        sequence.AppendCallback(OnLanded);
    }

    private void OnLanded()
    {
        landed = true;
        if (vfxOnGround is not null)
        {
            vfxOnGround.SetActive(true);
            vfxOnGround.GetComponent<ParticleEffect>()?.Play();
        }
        Stop();
        pentaParticle?.SetActive(true);
    }

    /// <summary>The landing: the parachute folds away.</summary>
    private void Stop()
    {
        if (parachute is not { IsAlive: true } p) return;
        hideTween?.Kill();
        hideTween = p.transform.DOScale(0f, 0.35f).SetEase(Ease.InBack).OnComplete(() => p.SetActive(false));
    }

    private void OnWarriorFirstHit(bool isHuman)
    {
        if (curResource is not null) curResource.onWarriorFirstHit -= OnWarriorFirstHit;
        opened = true;
        OpenBox();
        boxHideTween?.Kill();
        boxHideTween = DOVirtual.DelayedCall(HideAfterOpenTime, () => box?.SetActive(false));
        if (isHuman) world.StartRoutine(ShowOpeningInterstitial, "Cargo crate: opening interstitial");
    }

    /// <summary>The box bursts open: a quick swell, then it shrinks away.</summary>
    private void OpenBox()
    {
        if (box is not { IsAlive: true } b) return;
        hideTween?.Kill();
        var t = b.transform;
        var open = Tween.Sequence();
        open.Append(t.DOScale(1.25f, 0.12f).SetEase(Ease.OutQuad));
        open.Append(t.DOScale(0f, 0.3f).SetEase(Ease.InQuad));
        open.SetUpdate(true);
        hideTween = open;
    }

    private async Task ShowOpeningInterstitial()
    {
        await world.Scheduler.DelaySeconds(InterstitialDelay, TimeKind.Game);
        if (!IsAlive || curGameController is null) return;
        var ads = TolmarWrapper.AdsManager;
        if (!ads.IsInterReady(TolmarApp.AD_INTERSTITIAL_OPEN_CARGO) || !ChangedConstants.Instance.IsAdAvailableOnLevel || ChangedConstants.IsAdBreakOpened) return;
        await curGameController.ShowAdBreak();
        try
        {
            await TolmarApp.ShowInterstitial(TolmarApp.AD_INTERSTITIAL_OPEN_CARGO);
        }
        finally
        {
            curGameController.CloseAdBreak();
        }
    }

    private void OnResourceDespawned(float delay)
    {
        pentaParticle?.SetActive(false);
        despawnCargoTween?.Kill();
        despawnCargoTween = DOVirtual.DelayedCall(delay, DespawnCargo);
    }

    /// <summary>Puts the crate away (nothing without a resource in use).</summary>
    public void DespawnCargo()
    {
        if (curResource is null) return;
        curResource.onWarriorFirstHit -= OnWarriorFirstHit;
        curResource.resourceDespawned -= OnResourceDespawned;
        KillTweens();
        pentaParticle?.SetActive(false);
        gameObject.SetActive(false);
    }

    private void KillTweens()
    {
        sequence?.Kill();
        despawnCargoTween?.Kill();
        hideTween?.Kill();
        boxHideTween?.Kill();
        sequence = null;
        despawnCargoTween = null;
        hideTween = null;
        boxHideTween = null;
    }

    protected override void OnDestroy()
    {
        KillTweens();
        if (curResource is null) return;
        curResource.onWarriorFirstHit -= OnWarriorFirstHit;
        curResource.resourceDespawned -= OnResourceDespawned;
    }
}

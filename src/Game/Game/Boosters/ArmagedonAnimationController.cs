using System.Numerics;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Engine.Tweening;
using Other.Constants;
using TolmarSound;

namespace Game.Boosters;

/// <summary>
/// One air strike over a building: a plane crosses the map, its bomb falls on the target, the explosion shows, and
/// the target's level runs down to 0 (it keeps its owner). The bomb's fall runs on game time; the other steps are
/// counted on real time from the call.
/// </summary>
public sealed class ArmagedonAnimationController : MonoBehaviour
{
    /// <summary>Height of the plane's flight and where the bomb is let go, above the target.</summary>
    public const float FlightHeight = 9f;

    // Designer values, set by the template.
    internal GameObject? rocket;
    internal GameObject? plane;
    internal GameObject? armagedonParticle;
    internal float delayToStartRocketFallDown = 1.6f;
    internal float rocketMoveTime = 0.7f;
    internal float delayToArmagedonActivate = 2.3f;
    internal float delayToDisableRocket = 2.35f;
    internal float delayToDestroyObject = 4.5f;
    internal float delayToDecreaseHouseLevel = 2.4f;
    internal float planeFlightTime = 3.2f;

    private readonly List<Tween> tweens = [];
    private Building? target;

    public Building? Target => target;

    /// <summary>The bomb is on its way down or has struck (shown).</summary>
    public bool IsRocketShown => rocket is { IsAlive: true } r && r.activeSelf;

    public bool IsExplosionShown => armagedonParticle is { IsAlive: true } p && p.activeSelf;

    public void ActivateArmagedon(Building building)
    {
        KillTweens();
        target = building;
        transform.rotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        transform.position = building.transform.position;
        var impact = building.transform.position;
        gameObject.SetActive(true);

        tweens.Add(DOVirtual.DelayedCall(1f, () => SoundsManager.PlayFirst(SoundsPlacements.AirplaneFly)));
        FlyPlane(impact);

        if (rocket is not null)
        {
            var rt = rocket.transform;
            rocket.SetActive(false);
            var release = impact + new Vector3(0f, FlightHeight, -1.5f);
            var fall = Tween.Sequence();
            fall.AppendInterval(Math.Max(0f, delayToStartRocketFallDown - 0.2f));
            fall.AppendCallback(() =>
            {
                rocket.SetActive(true);
                rt.position = release;
                rt.localScale = Vector3.Zero;
                rt.rotation = Quaternion.Identity;
            });
            fall.Append(rt.DOScale(1f, rocketMoveTime * 0.4f));
            fall.Join(rt.DOMove(impact, rocketMoveTime).SetEase(Ease.InSine));
            fall.AppendCallback(() => SoundsManager.PlayFirst(SoundsPlacements.ArmagedonBoom));
            fall.SetUpdate(false);
            tweens.Add(fall);
        }

        tweens.Add(DOVirtual.DelayedCall(delayToArmagedonActivate, () =>
        {
            if (armagedonParticle is null) return;
            armagedonParticle.transform.SetParent(rocket?.transform.parent ?? transform);
            armagedonParticle.transform.position = impact + new Vector3(0f, 0.1f, 0f);
            armagedonParticle.SetActive(true);
            armagedonParticle.GetComponent<ParticleEffect>()?.Play();
        }));
        tweens.Add(DOVirtual.DelayedCall(delayToDisableRocket, () =>
        {
            if (rocket is { IsAlive: true }) tweens.Add(rocket.transform.DOScale(0f, 1f).SetUpdate(true));
        }));
        tweens.Add(DOVirtual.DelayedCall(delayToDestroyObject, () => gameObject.SetActive(false)));
        tweens.Add(DOVirtual.DelayedCall(delayToDecreaseHouseLevel, () =>
        {
            if (target is { IsAlive: true } t) t.SetHouseLevelToZeroWithAnimation();
        }));
    }

    /// <summary>The plane crosses over the target from the lower left to the upper right (cosmetic).</summary>
    private void FlyPlane(Vector3 impact)
    {
        if (plane is null) return;
        var pt = plane.transform;
        var from = impact + new Vector3(-9f, FlightHeight, -8f);
        var to = impact + new Vector3(9f, FlightHeight, 8f);
        plane.SetActive(true);
        pt.position = from;
        pt.rotation = Linefront.Engine.Mathematics.Rotations.LookRotation(Vector3.Normalize(to - from));
        var flight = pt.DOMove(to, planeFlightTime).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => plane.SetActive(false));
        tweens.Add(flight);
    }

    private void KillTweens()
    {
        foreach (var t in tweens) t.Kill();
        tweens.Clear();
    }

    protected override void OnDestroy() => KillTweens();
}

using System.Numerics;
using Game.Houses;
using Linefront.Engine.Tweening;
using Other.Constants;

namespace Game.Levels;

/// <summary>
/// The second tutorial: take the tower, cut a route, and new houses rise out of the ground and join the game. The
/// houses it reveals wait hidden in their tutorial mode until then: they play no part and count for victory, so the
/// level cannot end before they are taken.
/// </summary>
public sealed class TutorialLevel2 : TutorialScriptBase
{
    /// <summary>The step texts, first to last.</summary>
    public static readonly string[] StepTexts = [LocalizationPlacements.TutorCaptureTheTower, LocalizationPlacements.TutorSwipeToCut, LocalizationPlacements.TutorConquerAllBuildings];

    public const int ThirdTextMilliseconds = 10000;
    public const float WinFadeTime = 0.1f;

    private bool hidden;

    protected override void Start()
    {
        base.Start();
        HideRevealedHouses();
    }

    // The houses to reveal stand hidden, flat, from the first frame; they were collected with the level's buildings
    // while still active, so they count for victory.
    private void HideRevealedHouses()
    {
        if (hidden) return;
        hidden = true;
        foreach (var o in obstacles)
        {
            if (!o.IsAlive) continue;
            o.transform.localScale = Vector3.Zero;
            o.SetActive(false);
        }
    }

    protected override void OnLevelStarted()
    {
        Step = "make a route";
        WatchNextChange(() => RouteCount(playerHouse), OnFirstRoute);
        PlayTutorial(playerHouse, firstHouse);
        FadeText(0, 1f);
    }

    protected override void OnLevelWin() => FadeText(2, 0f, WinFadeTime);

    private void OnFirstRoute()
    {
        Step = "capture the first target";
        StopAnimation();
        FadeText(0, 0f);
        WatchNextChange(() => OwnerOf(firstHouse), OnFirstCaptured);
    }

    private void OnFirstCaptured()
    {
        Step = "cut a route";
        WatchNextChange(() => RouteCount(playerHouse), OnRouteCut);
        PlayCutTutorial();
        FadeText(1, 1f);
    }

    private void OnRouteCut()
    {
        Step = "conquer all buildings";
        StopAnimation();
        FadeText(1, 0f);
        RunAsync(async () =>
        {
            var grow = new List<Task>();
            foreach (var o in obstacles)
            {
                if (!o.IsAlive) continue;
                o.SetActive(true);
                var p = o.transform.position;
                o.transform.position = new Vector3(p.X, 0f, p.Z);
                grow.Add(o.transform.DOScale(1f, ObstacleTime).SetEase(Ease.InCirc).AwaitCompletion());
            }
            foreach (var t in grow) await t;
            if (Lifetime.IsCancellationRequested) return;
            foreach (var o in obstacles)
                if (o.IsAlive && o.GetComponent<House>() is { } house) house.DisableParamsToTutorHouse();
            FadeText(2, 1f);
            if (!await Wait(ThirdTextMilliseconds)) return;
            FadeText(2, 0f);
        }, "new houses");
    }
}

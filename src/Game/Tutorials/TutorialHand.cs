using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;

namespace Game.Levels;

/// <summary>
/// The looping gesture over the map: the hand fades in at the start point, presses (shrinks to 0.9), slides to the
/// end point, lifts and fades out; the touch circle grows under the finger where it goes down. Both loop until
/// stopped, and a stop waits for the end of the current pass so the gesture is never cut off halfway. The two ends
/// are resolved every frame, so the hand follows its buildings at any window size.
/// </summary>
public sealed class TutorialHand : MonoBehaviour
{
    public const float FadeTime = 0.2f;
    public const float PressTime = 0.2f;
    public const float MoveTime = 0.5f;
    public const float PressedScale = 0.9f;
    public const float CircleStartScale = 0.2f;

    /// <summary>The circle at its fullest: light enough that the building's label reads through it.</summary>
    public const float CircleAlpha = 0.45f;

    internal Image? hand;
    internal Image? circle;

    private Sequence? handSequence;
    private Sequence? circleSequence;
    private bool stopHand;
    private bool stopCircle;
    private float progress;
    private TutorialPoint from;
    private TutorialPoint to;

    /// <summary>True from <see cref="Play"/> until a stop has taken effect at the end of a pass.</summary>
    public bool IsShowing => handSequence is { IsActive: true };

    /// <summary>Where the gesture shown now begins and ends (meaningful while <see cref="IsShowing"/>).</summary>
    public TutorialPoint From => from;
    public TutorialPoint To => to;

    /// <summary>Starts the two looping sequences of a gesture from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void Play(TutorialPoint start, TutorialPoint end)
    {
        Kill();
        from = start;
        to = end;
        progress = 0f;
        stopHand = stopCircle = false;
        if (hand is not null)
        {
            var t = hand.transform;
            handSequence = Tween.Sequence()
                .AppendCallback(() =>
                {
                    progress = 0f;
                    t.localScale = Vector3.One;
                })
                .Append(hand.DOFade(1f, FadeTime))
                .Append(t.DOScale(PressedScale, PressTime))
                .Append(Tween.To(() => progress, v => progress = v, 1f, MoveTime).SetEase(Ease.InOutQuad))
                .Append(t.DOScale(1f, PressTime))
                .Append(hand.DOFade(0f, FadeTime));
            handSequence.SetLoops(-1).OnStepComplete(() =>
            {
                if (stopHand) EndHand();
            });
        }
        if (circle is not null)
        {
            var t = circle.transform;
            circleSequence = Tween.Sequence()
                .AppendCallback(() => t.localScale = new Vector3(CircleStartScale))
                .AppendInterval(0.4f)
                .Append(circle.DOFade(CircleAlpha, 0.3f))
                .Join(t.DOScale(1f, 0.3f))
                .AppendInterval(0.2f)
                .Append(circle.DOFade(0f, 0.2f))
                .AppendInterval(0.2f);
            circleSequence.SetLoops(-1).OnStepComplete(() =>
            {
                if (stopCircle) EndCircle();
            });
        }
        Place();
    }

    /// <summary>Stops both sequences at the end of their current pass; their images end fully transparent.</summary>
    public void Stop()
    {
        if (handSequence is { IsActive: true }) stopHand = true;
        if (circleSequence is { IsActive: true }) stopCircle = true;
    }

    /// <summary>Kills both sequences at once and hides the images.</summary>
    public void Kill()
    {
        EndHand();
        EndCircle();
    }

    protected override void LateUpdate() => Place();

    protected override void OnDestroy() => Kill();

    private void EndHand()
    {
        handSequence?.Kill();
        handSequence = null;
        stopHand = false;
        if (hand is not null) hand.color = hand.color.WithAlpha(0f);
    }

    private void EndCircle()
    {
        circleSequence?.Kill();
        circleSequence = null;
        stopCircle = false;
        if (circle is not null) circle.color = circle.color.WithAlpha(0f);
    }

    private void Place()
    {
        if (handSequence is null && circleSequence is null) return;
        var start = from.ScreenPixels();
        if (hand is not null)
        {
            var p = Vector2.Lerp(start, to.ScreenPixels(), progress);
            var t = hand.transform;
            t.position = new Vector3(p.X, p.Y, t.position.Z);
        }
        if (circle is not null)
        {
            var t = circle.transform;
            t.position = new Vector3(start.X, start.Y, t.position.Z);
        }
    }
}

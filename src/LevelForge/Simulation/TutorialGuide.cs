using Game.Levels;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// Does what a level's tutorial shows: closes its hint panel with OK, and while its hand loops over a gesture, makes that gesture — a drag between the
/// two buildings the hand starts and ends on, or the swipe between its two map points — once when it appears and
/// again every <see cref="Repeat"/> game seconds while it keeps showing (a drag may miss while warriors crowd).
/// </summary>
public sealed class TutorialGuide
{
    public const float Repeat = 3f;

    private readonly LevelView view;
    private readonly IGestures gestures;
    private readonly List<string> followed = [];
    private TutorialPoint? lastFrom;
    private TutorialPoint? lastTo;
    private float next;

    public TutorialGuide(LevelView view, IGestures gestures)
    {
        this.view = view;
        this.gestures = gestures;
    }

    /// <summary>The gestures followed so far, as "from → to".</summary>
    public IReadOnlyList<string> Followed => followed;

    /// <summary>The hand of the level's tutorial, if it has one.</summary>
    public TutorialHand? Hand =>
        view.GetComponentInChildren<TutorialScriptBase>()?.Gesture ?? view.GetComponentInChildren<TutorLevelBase>()?.Gesture;

    /// <summary>
    /// Presses OK on the hint panel when it waits for it; true when it did. The panel stops game time, so call it
    /// every frame rather than on the game clock.
    /// </summary>
    public bool ClosePanel()
    {
        if (view.GetComponentInChildren<TutorialPopup>() is not { IsWaitingForOk: true, OkButton: { } ok }) return false;
        followed.Add("OK");
        gestures.Press(ok);
        return true;
    }

    /// <summary>
    /// Right after the start of a level with a hint panel: steps frames until the panel has opened (it opens on the
    /// first frame of play), so that no gesture is begun under it, as a person reads the panel before playing.
    /// </summary>
    public void AwaitPanel(Action tick)
    {
        if (view.GetComponentInChildren<TutorialPopup>() is not { } popup) return;
        for (var i = 0; i < 10 && !popup.IsOpen; i++) tick();
    }

    /// <summary>True when the tutorial shows a gesture now (and it was made, if it was due).</summary>
    public bool Follow(float now)
    {
        if (Hand is not { IsShowing: true } hand)
        {
            lastFrom = lastTo = null;
            return false;
        }
        if (lastFrom == hand.From && lastTo == hand.To && now < next) return true;
        lastFrom = hand.From;
        lastTo = hand.To;
        next = now + Repeat;
        if (hand.From.Building is { } a && hand.To.Building is { } b)
        {
            followed.Add($"{a.name} → {b.name}");
            gestures.Drag(a, b);
        }
        else
        {
            followed.Add($"swipe {hand.From.MapPoint} → {hand.To.MapPoint}");
            gestures.Swipe(hand.From.MapPoint, hand.To.MapPoint);
        }
        return true;
    }
}

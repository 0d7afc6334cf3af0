using Core;
using Game.Houses;
using Game.Levels;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Simulation;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>
/// A new player in a whole game: while a tutorial shows a gesture, makes exactly that gesture (read from the hand:
/// the buildings it starts and ends on, or the map points of a swipe); otherwise plays as the level check's
/// scripted player does. Every move is a drag through the input queue.
/// </summary>
internal sealed class TutorialFollower
{
    private readonly GameHarness game;
    private readonly TouchGestures gestures;
    private readonly List<string> log = [];

    public TutorialFollower(GameHarness game)
    {
        this.game = game;
        gestures = new TouchGestures(game.Headless, game.World.MainCamera!);
    }

    /// <summary>The gestures the tutorials showed and that were followed, as "from → to".</summary>
    public IReadOnlyList<string> Followed => log;

    /// <summary>Plays the started level until it ends or <paramref name="gameSeconds"/> pass; the final state.</summary>
    public LevelState? Play(float gameSeconds)
    {
        var view = game.Level!.LevelView!;
        var strategy = new HumanStrategy(() => view.AllBuildings.Where(b => b.gameObject.activeInHierarchy).ToList(), Sight, gestures);
        var clock = game.World.Time;
        var start = clock.time;
        var nextLook = 0f;
        TutorialPoint? lastFrom = null;
        while (game.State == LevelState.Started && clock.time - start < gameSeconds)
        {
            var now = clock.time - start;
            var hand = view.GetComponentInChildren<TutorialScriptBase>()?.Gesture
                ?? (TutorialHand?)view.GetComponentInChildren<TutorLevelBase>()?.Gesture;
            if (hand is { IsShowing: true } && (lastFrom != hand.From || now >= nextLook))
            {
                lastFrom = hand.From;
                Follow(hand.From, hand.To);
                nextLook = now + 3f;
            }
            else if (hand is not { IsShowing: true } && now >= nextLook)
            {
                lastFrom = null;
                strategy.Act(now);
                nextLook = now + HumanStrategy.Period;
            }
            else
            {
                game.Tick();
            }
        }
        game.RunUntil(() => game.State != LevelState.Started, 120);
        return game.State;
    }

    private void Follow(TutorialPoint from, TutorialPoint to)
    {
        if (from.Building is { } a && to.Building is { } b)
        {
            log.Add($"{a.name} → {b.name}");
            gestures.Drag(a, b);
        }
        else
        {
            log.Add($"swipe {from.MapPoint} → {to.MapPoint}");
            game.Touch.Drag(from.MapPoint, to.MapPoint, moveFrames: 12, holdFrames: 10);
        }
    }

    private bool Sight(Building a, Building b)
    {
        var clear = false;
        game.Do(() => clear = RouteSight.IsClear(a, b));
        return clear;
    }
}

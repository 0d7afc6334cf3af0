using Core;
using Game.Houses;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Simulation;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>
/// A new player in the whole game: while a tutorial's hand shows a gesture, makes exactly that gesture (the
/// buildings the hand starts and ends on, or the map points of its swipe); otherwise plays as the level check's
/// scripted player does. Every move is a drag through the input queue.
/// </summary>
internal sealed class TutorialFollower(GameHarness game)
{
    private readonly TouchGestures gestures = new(game.Headless, game.World.MainCamera!);
    private readonly List<string> followed = [];

    /// <summary>The gestures the tutorials showed and that were made, as "from → to", per level.</summary>
    public IReadOnlyList<string> Followed => followed;

    /// <summary>Plays the started level until it ends or <paramref name="gameSeconds"/> pass; the state it ends in.</summary>
    public LevelState? Play(float gameSeconds)
    {
        var view = game.Level!.LevelView!;
        var guide = new TutorialGuide(view, gestures);
        var strategy = new HumanStrategy(() => view.AllBuildings.Where(b => b.gameObject.activeInHierarchy).ToList(), Sight, gestures);
        var clock = game.World.Time;
        var start = clock.time;
        var next = 0f;
        guide.AwaitPanel(game.Tick);
        while (game.State == LevelState.Started && clock.time - start < gameSeconds)
        {
            var now = clock.time - start;
            if (guide.ClosePanel()) continue;
            if (now >= next)
            {
                if (!guide.Follow(now)) strategy.Act(now);
                next = now + HumanStrategy.Period;
            }
            else
            {
                game.Tick();
            }
        }
        followed.Add($"{view.LevelId}: {string.Join("; ", guide.Followed)}");
        game.RunUntil(() => game.State != LevelState.Started, 120);
        return game.State;
    }

    private bool Sight(Building a, Building b)
    {
        var clear = false;
        game.Do(() => clear = RouteSight.IsClear(a, b));
        return clear;
    }
}

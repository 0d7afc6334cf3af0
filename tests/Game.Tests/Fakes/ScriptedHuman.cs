using Game.Houses;
using Linefront.Testing;

namespace Linefront.Game.Tests.Fakes;

/// <summary>
/// A simple human player made of mouse drags: once a second, its strongest house with a free route drags to the
/// weakest building it does not own; when that drag makes nothing (blocked), the next weakest is tried.
/// </summary>
internal sealed class ScriptedHuman(LevelHarness h, string side)
{
    public int Drags { get; private set; }

    /// <summary>Seconds of play in which another side had a route out (the computer was playing too).</summary>
    public int SecondsWithEnemyRoutes { get; private set; }

    /// <summary>Plays until the level leaves play or <paramref name="maxSeconds"/> of game time pass.</summary>
    public void Play(float maxSeconds)
    {
        var until = h.World.Time.time + maxSeconds;
        while (h.State == Core.LevelState.Started && h.World.Time.time < until)
        {
            Step();
            h.RunSeconds(1f);
            if (h.Routes.Any(r => r.Owner != side)) SecondsWithEnemyRoutes++;
        }
    }

    private void Step()
    {
        var own = h.Side(side);
        var start = own.SelectableBuildings.Where(b => b.FreeWaysCount.CurrentValue > 0).MaxBy(b => b.HouseLevel.CurrentValue);
        if (start is null) return;
        var targets = h.View.AllBuildings
            .Where(b => b.Owner is not null && b.Owner.CurrentValue != own && !start.HasWayWith(b))
            .OrderBy(b => b.HouseLevel.CurrentValue)
            .ToList();
        foreach (var target in targets.Take(3))
        {
            var routes = start.AddedWays.Count;
            h.Drag(start.name, target.name);
            Drags++;
            if (start.AddedWays.Count > routes || h.State != Core.LevelState.Started) return;
        }
    }
}

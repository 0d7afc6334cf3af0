using System.Numerics;
using Core;
using Game.Houses;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// A beginner: every free route slot of every house of ours goes at the nearest building it can draw a route to
/// that is not ours (neutral or the computer's), and nothing else. It never cuts a route, never meets an attack and
/// never carries strength to the front. Like the scripted player it plays only through drags, at most
/// <see cref="HumanStrategy.GesturesPerLook"/> every <see cref="HumanStrategy.Period"/> game seconds.
/// </summary>
public sealed class NaiveStrategy : IPlayerStrategy
{
    /// <summary>A drag that made no route is not tried again for this long.</summary>
    private const float RetryAfter = 5f;

    private readonly Func<IReadOnlyList<Building>> buildings;
    private readonly Func<Building, Building, bool> sight;
    private readonly IGestures gestures;
    private readonly Dictionary<(Building From, Building To), float> refused = [];

    public NaiveStrategy(Func<IReadOnlyList<Building>> buildings, Func<Building, Building, bool> sight, IGestures gestures)
    {
        this.buildings = buildings;
        this.sight = sight;
        this.gestures = gestures;
    }

    public void Act(float now)
    {
        foreach (var key in refused.Where(r => now - r.Value > RetryAfter).Select(r => r.Key).ToList()) refused.Remove(key);
        var all = buildings().Where(b => b.IsExist).ToList();
        var budget = HumanStrategy.GesturesPerLook;
        var houses = all.OfType<SelectableBuilding>()
            .Where(b => IsHuman(b) && b.BuildingType == BuildingsType.House)
            .OrderBy(b => b.name, StringComparer.Ordinal).ToList();
        foreach (var house in houses)
        {
            if (budget == 0) return;
            if (house.FreeWaysCount.CurrentValue <= 0) continue;
            var target = all.Where(t => t != house && !IsHuman(t) && t.Owner is not null && !house.HasWayWith(t) && !refused.ContainsKey((house, t)) && sight(house, t))
                .OrderBy(t => Distance(house, t)).ThenBy(t => t.name, StringComparer.Ordinal).FirstOrDefault();
            if (target is null) continue;
            gestures.Drag(house, target);
            if (!Routes.Sends(house, target)) refused[(house, target)] = now;
            budget--;
        }
    }

    private static bool IsHuman(Building b) => b.Owner?.CurrentValue.PlayerType == PlayerType.Player;

    private static float Distance(Building a, Building b) => Vector2.Distance(new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z));
}

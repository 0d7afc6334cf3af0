using System.Numerics;
using Core;
using Game.Houses;
using Game.Player;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// The scripted human player of the level check: a plain, greedy player who knows nothing a person could not see.
/// A few times a second it looks at the map and makes at most two gestures:
/// <list type="number">
/// <item>cut a route whose work is done (the building it fed is ours and has some level) or that has stalled;</item>
/// <item>reinforce an own building under attack that is running low;</item>
/// <item>send every free route slot at the cheapest building it can reach: low level, near, already under our
/// attack, or decisive (a fortress, a flag).</item>
/// </list>
/// A level this player cannot win in the time limit is too hard, or broken.
/// </summary>
public sealed class HumanStrategy
{
    /// <summary>Game seconds between two looks at the map.</summary>
    public const float Period = 0.5f;

    private const int GesturesPerLook = 2;

    /// <summary>A captured building is fed until it reaches this level.</summary>
    private const int FeedUntil = 6;

    /// <summary>An attack whose target has not lost a level in this long is given up.</summary>
    private const float StallTime = 30f;

    private readonly Func<IReadOnlyList<Building>> buildings;
    private readonly Func<Building, Building, bool> sight;
    private readonly IGestures gestures;
    private readonly Dictionary<(Building From, Building To), Attack> sent = [];
    private readonly Dictionary<(Building From, Building To), float> refused = [];

    /// <param name="buildings">The level's buildings as they are now.</param>
    /// <param name="sight">Whether a route can be drawn from the first building to the second.</param>
    /// <param name="gestures">Where the gestures go.</param>
    public HumanStrategy(Func<IReadOnlyList<Building>> buildings, Func<Building, Building, bool> sight, IGestures gestures)
    {
        this.buildings = buildings;
        this.sight = sight;
        this.gestures = gestures;
    }

    /// <summary>Looks at the map at game time <paramref name="now"/> and makes the gestures it decides on.</summary>
    public void Act(float now)
    {
        var all = buildings().Where(b => b.IsExist).ToList();
        Forget(now);
        var budget = GesturesPerLook;

        foreach (var ((from, to), attack) in sent.ToList())
        {
            if (budget == 0) return;
            var done = IsHuman(to) && (to.HouseLevel.CurrentValue >= FeedUntil || from.HouseLevel.CurrentValue <= to.HouseLevel.CurrentValue) && !UnderAttack(to, all);
            var stalled = !IsHuman(to) && now - attack.LastProgress > StallTime;
            if (!done && !stalled) continue;
            gestures.Cut(from, to);
            sent.Remove((from, to));
            budget--;
        }

        var mine = all.Where(b => IsHuman(b)).ToList();
        foreach (var weak in mine.Where(b => UnderAttack(b, all) && b.HouseLevel.CurrentValue < 8).OrderBy(b => b.HouseLevel.CurrentValue))
        {
            if (budget == 0) return;
            var helper = FreeStarts(mine, now).Where(h => h != weak && Clear(h, weak, now)).OrderBy(h => Distance(h, weak)).FirstOrDefault();
            if (helper is null || sent.ContainsKey((helper, weak))) continue;
            if (Send(helper, weak, now)) budget--;
        }

        foreach (var start in FreeStarts(mine, now).OrderByDescending(b => b.HouseLevel.CurrentValue))
        {
            if (budget == 0) return;
            var target = all
                .Where(t => t != start && !IsHuman(t) && t.BuildingType != BuildingsType.Resource && Clear(start, t, now) && !sent.ContainsKey((start, t)))
                .OrderBy(t => Cost(start, t))
                .ThenBy(t => t.name, StringComparer.Ordinal)
                .FirstOrDefault();
            if (target is null) continue;
            if (Send(start, target, now)) budget--;
        }
    }

    /// <summary>What taking <paramref name="target"/> from <paramref name="start"/> costs, roughly in levels.</summary>
    private float Cost(Building start, Building target)
    {
        float cost = target.HouseLevel.CurrentValue;
        var owner = target.Owner?.CurrentValue.PlayerType;
        if (owner == PlayerType.AI) cost += 3f;
        cost += target.BuildingType switch
        {
            BuildingsType.Tower => 4f,
            BuildingsType.Fortess => -6f,
            BuildingsType.Flag => -4f,
            _ => 0f,
        };
        if (sent.Keys.Any(k => k.To == target)) cost -= 3f;
        return cost + 0.6f * Distance(start, target);
    }

    private bool Send(Building from, Building to, float now)
    {
        gestures.Drag(from, to);
        if (!from.HasWayWith(to))
        {
            refused[(from, to)] = now;
            return true;
        }
        sent[(from, to)] = new Attack(now, to.HouseLevel.CurrentValue, now);
        return true;
    }

    /// <summary>Drops routes that are gone, and follows the progress of the others.</summary>
    private void Forget(float now)
    {
        foreach (var key in sent.Keys.ToList())
        {
            var (from, to) = key;
            if (!from.IsExist || !to.IsExist || !IsHuman(from) || !from.HasWayWith(to))
            {
                sent.Remove(key);
                continue;
            }
            var attack = sent[key];
            var level = to.HouseLevel.CurrentValue;
            if (level < attack.LowestLevel || IsHuman(to)) sent[key] = attack with { LowestLevel = Math.Min(level, attack.LowestLevel), LastProgress = now };
        }
        foreach (var key in refused.Where(r => now - r.Value > 5f).Select(r => r.Key).ToList()) refused.Remove(key);
    }

    private IEnumerable<SelectableBuilding> FreeStarts(IEnumerable<Building> mine, float now) =>
        mine.OfType<SelectableBuilding>()
            .Where(b => b.BuildingType is BuildingsType.House && b.FreeWaysCount.CurrentValue > 0);

    private bool Clear(Building from, Building to, float now) => !refused.ContainsKey((from, to)) && !from.HasWayWith(to) && sight(from, to);

    private static bool UnderAttack(Building target, IEnumerable<Building> all) =>
        all.Any(e => e != target && e.Owner is { } o && o.CurrentValue.PlayerType == PlayerType.AI && e.HasWayWith(target));

    private static bool IsHuman(Building b) => b.Owner?.CurrentValue.PlayerType == PlayerType.Player;

    private static float Distance(Building a, Building b) => Vector2.Distance(new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z));

    private sealed record Attack(float Since, int LowestLevel, float LastProgress);
}

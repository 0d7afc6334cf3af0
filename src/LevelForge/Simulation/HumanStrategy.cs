using System.Numerics;
using Core;
using Game.Houses;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// The scripted human player of the level check: a plain, greedy player who knows only what a person sees on the
/// map. Every <see cref="Period"/> game seconds it looks at the map and makes at most
/// <see cref="GesturesPerLook"/> gestures, in this order of need:
/// <list type="number">
/// <item>cut a route whose work is done: it feeds a building of ours that has grown enough while the sender has an
/// enemy of its own in reach, or a full house that passes nothing on, or it attacks a building that has not lost a
/// level for <see cref="StallTime"/>;</item>
/// <item>meet an attack on a house by drawing the attacking route back from it (giving up its least useful route
/// when it has no free slot);</item>
/// <item>reinforce a building of ours that is under attack and running low (a flag of ours long before that: losing
/// it loses everything);</item>
/// <item>send every free route slot: at the cheapest building in reach that is not ours (low level, near, already
/// under our attack, or decisive like a flag) or a stock with something left (one at a time per house: every trip
/// brings a warrior's worth home), or, with nothing in reach, to the house of ours fewest routes from the front, so
/// that strength flows there, or, already at the front, to the weakest of our fighting buildings.</item>
/// </list>
/// Before all of these it aims every rocket tower of ours that has no path (or whose target became ours, or after
/// <see cref="RocketHold"/> seconds on one target) at the strongest building our routes attack, else the strongest
/// building of a computer side.
/// A level this player cannot win in the time limit is too hard, or broken.
/// </summary>
public sealed class HumanStrategy : IPlayerStrategy
{
    /// <summary>Game seconds between two looks at the map.</summary>
    public const float Period = 0.5f;

    public const int GesturesPerLook = 2;

    /// <summary>A captured building is fed until it reaches this level.</summary>
    private const int FeedUntil = 30;

    /// <summary>An attack whose target has not lost a level in this long is given up.</summary>
    public const float StallTime = 30f;

    /// <summary>Game seconds a rocket tower keeps its target before it may be aimed at a stronger one.</summary>
    public const float RocketHold = 10f;

    /// <summary>A drag that made no route is not tried again for this long.</summary>
    private const float RetryAfter = 5f;

    private readonly Func<IReadOnlyList<Building>> buildings;
    private readonly Func<Building, Building, bool> sight;
    private readonly IGestures gestures;
    private readonly Dictionary<(Building From, Building To), Attack> sent = [];
    private readonly Dictionary<(Building From, Building To), float> refused = [];
    private readonly Dictionary<Building, (Building Target, float Since)> aimed = [];

    /// <param name="buildings">The level's buildings as they are now.</param>
    /// <param name="sight">Whether a route can be drawn from the first building to the second.</param>
    /// <param name="gestures">Where the gestures go.</param>
    public HumanStrategy(Func<IReadOnlyList<Building>> buildings, Func<Building, Building, bool> sight, IGestures gestures)
    {
        this.buildings = buildings;
        this.sight = sight;
        this.gestures = gestures;
    }

    /// <summary>Looks at the map at game time <paramref name="now"/> (seconds from the start) and makes its gestures.</summary>
    public void Act(float now)
    {
        var all = buildings().Where(b => b.IsExist).ToList();
        Follow(now);
        var budget = GesturesPerLook;
        var mine = all.Where(IsHuman).ToList();
        var enemies = all.Where(b => !IsHuman(b) && b.Owner is not null).ToList();
        var hops = Hops(mine, enemies);

        foreach (var tower in mine.OfType<SelectableBuilding>().Where(b => b.BuildingType == BuildingsType.RocketTower))
        {
            if (budget == 0) return;
            var target = RocketTarget(enemies);
            if (target is null) break;
            if (tower.FreeWaysCount.CurrentValue == 0 && aimed.TryGetValue(tower, out var aim)
                && (aim.Target == target || (!IsHuman(aim.Target) && now - aim.Since < RocketHold))) continue;
            gestures.Aim(tower, target.Position);
            aimed[tower] = (target, now);
            budget--;
        }

        foreach (var ((from, to), attack) in sent.ToList())
        {
            if (budget == 0) return;
            bool done;
            if (IsHuman(to))
            {
                // A route to one of ours: feeding a fresh capture, or carrying strength to the front.
                var grown = to.HouseLevel.CurrentValue >= FeedUntil && !UnderAttack(to, all);
                // A full house that sends nothing on wastes what it gets.
                var wasted = to is House house && house.HouseLevel.CurrentValue >= house.MaxLevel && !SendsAny(to, all) && !Targets(to, all).Any();
                done = wasted || (grown && (Targets(from, all).Any() || Hop(hops, to) >= Hop(hops, from)));
            }
            else
            {
                // Given up only for another target: a lone stalled attack still holds the enemy's stream.
                done = now - attack.LastProgress > StallTime && Targets(from, all).Any(t => t != to);
            }
            if (!done) continue;
            gestures.Cut(from, to);
            sent.Remove((from, to));
            budget--;
        }

        // Meet an attack: draw the attacking route back from the house it hits, so the two streams fight in the
        // middle; a house with no free slot first gives up its least useful route.
        foreach (var house in Houses(mine).OrderBy(b => b.HouseLevel.CurrentValue))
        {
            if (budget == 0) return;
            var attacker = enemies.Where(e => Routes.Sends(e, house) && !Routes.Sends(house, e) && sight(house, e))
                .OrderBy(e => Distance(e, house)).FirstOrDefault();
            if (attacker is null) continue;
            if (house.FreeWaysCount.CurrentValue <= 0)
            {
                var spare = sent.Keys.Where(k => k.From == house && k.To != attacker).OrderByDescending(k => IsHuman(k.To) ? 100f : Cost(house, k.To)).FirstOrDefault();
                if (spare.From is null) continue;
                gestures.Cut(spare.From, spare.To);
                sent.Remove(spare);
                budget--;
                continue;
            }
            Send(house, attacker, now);
            budget--;
        }

        // A flag is worth everything we own: it is helped long before it runs low.
        foreach (var weak in mine.Where(b => (b.HouseLevel.CurrentValue < 8 || (b.BuildingType == BuildingsType.Flag && b.HouseLevel.CurrentValue < FeedUntil)) && UnderAttack(b, all))
                     .OrderBy(b => b.BuildingType == BuildingsType.Flag ? 0 : 1).ThenBy(b => b.HouseLevel.CurrentValue))
        {
            if (budget == 0) return;
            var helper = FreeStarts(mine).Where(h => h != weak && CanDraw(h, weak)).OrderBy(h => Distance(h, weak)).FirstOrDefault();
            if (helper is null) continue;
            Send(helper, weak, now);
            budget--;
        }

        // Attacks first, then the houses with nothing in reach pass their strength on.
        var starts = FreeStarts(mine).OrderByDescending(b => b.HouseLevel.CurrentValue).ThenBy(b => b.name, StringComparer.Ordinal).ToList();
        foreach (var start in starts)
        {
            if (budget == 0) return;
            var target = Targets(start, all).OrderBy(t => Cost(start, t)).ThenBy(t => t.name, StringComparer.Ordinal).FirstOrDefault();
            if (target is null) continue;
            Send(start, target, now);
            budget--;
        }
        foreach (var start in starts)
        {
            if (budget == 0) return;
            if (start.FreeWaysCount.CurrentValue <= 0 || Targets(start, all).Any()) continue;
            var target = Relay(start, mine, hops) ?? Support(start, mine, all, enemies);
            if (target is null) continue;
            Send(start, target, now);
            budget--;
        }
    }

    /// <summary>
    /// How many routes each of our houses is from the front: 0 for a house a route from which reaches a building
    /// not ours, n + 1 for a house that reaches one n routes away. Houses that reach no front are left out.
    /// </summary>
    private Dictionary<Building, int> Hops(List<Building> mine, List<Building> enemies)
    {
        var houses = mine.Where(b => b.BuildingType == BuildingsType.House).ToList();
        var hops = houses.Where(h => enemies.Any(e => sight(h, e))).ToDictionary(h => h, _ => 0);
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var h in houses)
                foreach (var (f, n) in hops.ToList())
                    if (f != h && (!hops.TryGetValue(h, out var known) || n + 1 < known) && sight(h, f))
                    {
                        hops[h] = n + 1;
                        changed = true;
                    }
        }
        return hops;
    }

    private static int Hop(Dictionary<Building, int> hops, Building b) => hops.TryGetValue(b, out var n) ? n : int.MaxValue;

    /// <summary>
    /// Where a house with nothing in reach sends its warriors: to the house of ours it can reach that is fewest
    /// routes from the front. A full house passes the reinforcement it gets on along its routes, so strength
    /// carried to the front is not lost.
    /// </summary>
    private Building? Relay(Building start, List<Building> mine, Dictionary<Building, int> hops) =>
        mine.Where(f => f != start && Hop(hops, f) < Hop(hops, start) && CanDraw(start, f) && !Routes.Sends(f, start))
            .OrderBy(f => Hop(hops, f)).ThenBy(f => f.name, StringComparer.Ordinal).FirstOrDefault();

    /// <summary>
    /// A spare route slot of a house already at the front feeds the weakest of our buildings that it reaches and that
    /// is fighting: attacked, or attacking itself.
    /// </summary>
    private Building? Support(Building start, List<Building> mine, List<Building> all, List<Building> enemies) =>
        mine.Where(f => f != start && CanDraw(start, f) && !Routes.Sends(f, start) && (UnderAttack(f, all) || enemies.Any(e => Routes.Sends(f, e))))
            .OrderBy(f => f.HouseLevel.CurrentValue).ThenBy(f => f.name, StringComparer.Ordinal).FirstOrDefault();

    /// <summary>
    /// Buildings not ours that a route from <paramref name="start"/> can reach and that can be taken, and stocks with
    /// something left to carry home (one stock at a time per house, so its other routes still fight).
    /// </summary>
    private IEnumerable<Building> Targets(Building start, List<Building> all) =>
        all.Where(t => t != start && !IsHuman(t) && (t.Owner is not null || IsStock(t) && !CollectsFromStock(start, all)) && CanDraw(start, t));

    private static bool IsStock(Building b) => b.BuildingType == BuildingsType.Resource && b.HouseLevel.CurrentValue > 0;

    private static bool CollectsFromStock(Building start, List<Building> all) => all.Any(t => t.BuildingType == BuildingsType.Resource && Routes.Sends(start, t));

    /// <summary>What taking <paramref name="target"/> from <paramref name="start"/> costs, roughly in levels.</summary>
    private float Cost(Building start, Building target)
    {
        // Every trip to a stock brings a warrior's worth home at no loss: cheap, the nearer the better.
        if (target.Owner is null) return 2f + 0.6f * Distance(start, target);
        float cost = target.HouseLevel.CurrentValue;
        if (target.Owner?.CurrentValue.PlayerType == PlayerType.AI) cost += 3f;
        cost += target.BuildingType switch
        {
            BuildingsType.Tower => 4f,
            BuildingsType.Fortess => -6f,
            BuildingsType.Flag => -4f,
            _ => 0f,
        };
        if (sent.Keys.Any(k => k.To == target)) cost -= 3f;
        // A building its owner feeds is dearer than it looks.
        cost += 4f * buildings().Count(b => b != target && b.Owner is { } o && o.CurrentValue == target.Owner?.CurrentValue && Routes.Sends(b, target));
        return cost + 0.6f * Distance(start, target);
    }

    private void Send(Building from, Building to, float now)
    {
        gestures.Drag(from, to);
        if (Routes.Sends(from, to)) sent[(from, to)] = new Attack(to.HouseLevel.CurrentValue, now);
        else refused[(from, to)] = now;
    }

    /// <summary>Drops routes that are gone and follows the progress of the others.</summary>
    private void Follow(float now)
    {
        foreach (var key in sent.Keys.ToList())
        {
            var (from, to) = key;
            if (!from.IsExist || !to.IsExist || !IsHuman(from) || !Routes.Sends(from, to))
            {
                sent.Remove(key);
                continue;
            }
            var attack = sent[key];
            var level = to.HouseLevel.CurrentValue;
            if (level < attack.LowestLevel || IsHuman(to)) sent[key] = new Attack(Math.Min(level, attack.LowestLevel), now);
        }
        foreach (var key in refused.Where(r => now - r.Value > RetryAfter).Select(r => r.Key).ToList()) refused.Remove(key);
    }

    /// <summary>The strongest building our routes attack, else the strongest building of a computer side.</summary>
    private Building? RocketTarget(List<Building> enemies)
    {
        var attacked = enemies.Where(e => sent.Keys.Any(k => k.To == e)).ToList();
        var pool = attacked.Count > 0 ? attacked : enemies.Where(e => e.Owner?.CurrentValue.PlayerType == PlayerType.AI).ToList();
        return pool.OrderByDescending(e => e.HouseLevel.CurrentValue).ThenBy(e => e.name, StringComparer.Ordinal).FirstOrDefault();
    }

    private static IEnumerable<SelectableBuilding> Houses(IEnumerable<Building> mine) =>
        mine.OfType<SelectableBuilding>().Where(b => b.BuildingType == BuildingsType.House);

    private static IEnumerable<SelectableBuilding> FreeStarts(IEnumerable<Building> mine) =>
        mine.OfType<SelectableBuilding>().Where(b => b.BuildingType == BuildingsType.House && b.FreeWaysCount.CurrentValue > 0);

    private bool CanDraw(Building from, Building to) => !refused.ContainsKey((from, to)) && !from.HasWayWith(to) && sight(from, to);

    private static bool SendsAny(Building b, List<Building> all) => all.Any(t => t != b && Routes.Sends(b, t));

    private static bool UnderAttack(Building target, IEnumerable<Building> all) =>
        all.Any(e => e != target && e.Owner?.CurrentValue.PlayerType == PlayerType.AI && Routes.Sends(e, target));

    private static bool IsHuman(Building b) => b.Owner?.CurrentValue.PlayerType == PlayerType.Player;

    private static float Distance(Building a, Building b) => Vector2.Distance(new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z));

    private sealed record Attack(int LowestLevel, float LastProgress);
}

using Core;
using Game.Houses;
using Game.Ways;
using Other;

namespace Game.Player;

/// <summary>
/// The endless plan of a computer side: every <see cref="ActionDelay"/> seconds it may give up a route into a
/// fully built tower, lets its rocket towers drop pointless paths, then attacks the weakest building it can reach
/// (a special house counts with two thirds of its level) and, for the <see cref="AiBehavior.Attack"/> type only,
/// reinforces the nearest own building it can reach when no attack was possible. It never completes.
/// </summary>
public sealed class DefaultBehavior : Behavior
{
    /// <summary>Level of a tower that a computer side stops feeding (with probability one half).</summary>
    public const int FullTowerLevel = 64;

    internal float actionDelay = 1f;
    internal AiBehavior behaviorType;

    private float timer;
    private readonly List<SelectableBuilding> free = [];
    private readonly List<Building> items = [];
    private readonly List<Building> targets = [];
    private readonly List<SelectableBuilding> candidates = [];
    private readonly List<Building> own = [];
    private readonly List<Building> others = [];
    private readonly List<IRocketTower> towers = [];
    private readonly Comparison<Building> byDistance;
    private System.Numerics.Vector3 defenceOrigin;

    public DefaultBehavior() => byDistance = (a, b) =>
        System.Numerics.Vector3.Distance(a.WayPosition, defenceOrigin).CompareTo(System.Numerics.Vector3.Distance(b.WayPosition, defenceOrigin));

    public float ActionDelay => actionDelay;
    public AiBehavior BehaviorType => behaviorType;
    public float Timer => timer;

    public override void StartBehavior()
    {
        base.StartBehavior();
        timer = 0f;
    }

    public override void UpdateBehavior()
    {
        var ai = aiPlayerController;
        if (ai is null) return;
        // At most one action a frame; the acting frame still counts its time, so the pace of the computer does
        // not depend on the frame rate or the game speed.
        var due = timer >= actionDelay;
        if (due) timer -= actionDelay;
        timer += world.Time.deltaTime;
        if (due) Act(ai);
    }

    private void Act(AiPlayerController ai)
    {
        if (TryToDestroyWayToTower(ai)) return;
        ai.GetFreeWayHouses(free);
        ai.GetEnvironmentItems(items);
        TryToDestroyPathFromRocketTowers(ai);
        switch (behaviorType)
        {
            case AiBehavior.Attack:
                if (!Attack(ai)) Defense(ai);
                break;
            case AiBehavior.Defense:
            case AiBehavior.Random:
                Attack(ai);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(behaviorType), behaviorType, "Unknown computer behaviour.");
        }
    }

    /// <summary>The first route found from an own house into a tower of level 64 is cut with probability 1/2.</summary>
    private bool TryToDestroyWayToTower(AiPlayerController ai)
    {
        foreach (var house in ai.SelectableBuildings)
        {
            if (house.BuildingType != BuildingsType.House) continue;
            var ways = house.AddedWays;
            for (var i = 0; i < ways.Count; i++)
            {
                var way = ways[i];
                if (way.House2 is not { BuildingType: BuildingsType.Tower } tower || tower.HouseLevel.CurrentValue != FullTowerLevel) continue;
                if (world.Random.Range(0, 2) != 0) return false;
                way.DestroyWayFrom(house);
                return true;
            }
        }
        return false;
    }

    private void TryToDestroyPathFromRocketTowers(AiPlayerController ai)
    {
        foreach (var tower in ai.GetRocketTowersWithPath(towers)) tower.TryToDestroyLine();
    }

    /// <summary>The weakest target first; for each, free buildings are tried in random order.</summary>
    private bool Attack(AiPlayerController ai)
    {
        if (free.Count == 0) return false;
        ai.GetEnemiesHouses(targets);
        targets.AddRange(items);
        StableSort(targets, Comparators.CompareByLevel);

        foreach (var target in targets)
        {
            candidates.Clear();
            candidates.AddRange(free);
            while (candidates.Count > 0)
            {
                var index = world.Random.Range(0, candidates.Count);
                var candidate = candidates[index];
                if (candidate.BuildingType == BuildingsType.RocketTower && candidate is IRocketTower)
                {
                    var aim = RocketTarget();
                    if (aim is not null && aim.BuildingType != BuildingsType.Resource)
                    {
                        ai.CreateWayFromRocketTower(candidate, aim);
                        return true;
                    }
                }
                if (ai.CheckCreateWayCondition(candidate, target))
                {
                    ai.CreateWay(candidate, target);
                    return true;
                }
                candidates.RemoveAt(index);
            }
        }
        return false;
    }

    /// <summary>The target with the largest weight × level (the first of equal ones).</summary>
    private Building? RocketTarget()
    {
        Building? best = null;
        var bestValue = float.NegativeInfinity;
        foreach (var t in targets)
        {
            var value = t.CoefficientByRocketTowerAttack * t.HouseLevel.CurrentValue;
            if (value <= bestValue) continue;
            best = t;
            bestValue = value;
        }
        return best;
    }

    /// <summary>A random free building reinforces the nearest own building it can reach.</summary>
    private bool Defense(AiPlayerController ai)
    {
        if (free.Count == 0) return false;
        own.Clear();
        foreach (var b in ai.Buildings) own.Add(b);
        candidates.Clear();
        candidates.AddRange(free);
        while (candidates.Count > 0)
        {
            var index = world.Random.Range(0, candidates.Count);
            var defender = candidates[index];
            defenceOrigin = defender.WayPosition;
            others.Clear();
            foreach (var b in own)
                if (b != defender) others.Add(b);
            StableSort(others, byDistance);
            foreach (var other in others)
            {
                if (!ai.CheckCreateWayCondition(defender, other)) continue;
                ai.CreateWay(defender, other);
                return true;
            }
            candidates.RemoveAt(index);
            own.Remove(defender);
        }
        return false;
    }

    /// <summary>Insertion sort: stable, so equal buildings keep the level's order and a seeded game repeats.</summary>
    private static void StableSort(List<Building> list, Comparison<Building> compare)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}

using System.Numerics;
using Core;
using Game.Houses;
using Game.Player;
using Linefront.Engine.Randomness;
using Linefront.Testing;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// Plays the computer sides for balancing while the game's computer player does not act yet (<c>check
/// --side-routes --stand-in-computers</c>). It follows the computer player's default behaviour in outline: every
/// <see cref="AiPlayerController.ActionDelay"/> seconds a side sends one free house at the weakest building it can
/// reach (special houses count at two thirds of their level), and with the <c>Attack</c> behaviour reinforces its
/// nearest building when it found nothing to attack. No preset steps, no reactions to attacks.
/// </summary>
public sealed class StandInComputers
{
    private readonly LevelHarness harness;
    private readonly Func<Building, Building, bool> sight;
    private readonly IRandom random;
    private readonly Dictionary<AiPlayerController, float> next = [];

    public StandInComputers(LevelHarness harness, Func<Building, Building, bool> sight, IRandom random)
    {
        this.harness = harness;
        this.sight = sight;
        this.random = random;
    }

    /// <summary>Acts for every side whose time has come; <paramref name="now"/> is game seconds from the start.</summary>
    public void Update(float now)
    {
        foreach (var side in harness.View.GetComponentsInChildren<AiPlayerController>())
        {
            if (!next.TryGetValue(side, out var at)) at = next[side] = side.ActionDelay;
            if (now < at) continue;
            next[side] = now + MathF.Max(0.2f, side.ActionDelay);
            if (!Attack(side) && side.BehaviorType == AiBehavior.Attack) Defend(side);
        }
    }

    private bool Attack(AiPlayerController side)
    {
        var free = Free(side);
        if (free.Count == 0) return false;
        var targets = harness.View.AllBuildings
            .Where(b => b.IsExist && b.Owner is { } o && o.CurrentValue != side)
            .OrderBy(b => b.IsSpecial ? Math.Round(b.HouseLevel.CurrentValue / 1.5, MidpointRounding.ToEven) : b.HouseLevel.CurrentValue)
            .ToList();
        foreach (var target in targets)
        {
            var candidates = free.ToList();
            while (candidates.Count > 0)
            {
                var pick = candidates[random.Range(0, candidates.Count)];
                if (CanRoute(pick, target))
                {
                    harness.CreateWay(pick.name, target.name);
                    return true;
                }
                candidates.Remove(pick);
            }
        }
        return false;
    }

    private void Defend(AiPlayerController side)
    {
        var free = Free(side);
        var own = side.Buildings.Where(b => b.IsExist).ToList();
        while (free.Count > 0)
        {
            var defender = free[random.Range(0, free.Count)];
            var to = own.Where(b => b != defender).OrderBy(b => Vector3.Distance(b.WayPosition, defender.WayPosition)).FirstOrDefault(b => CanRoute(defender, b));
            if (to is not null)
            {
                harness.CreateWay(defender.name, to.name);
                return;
            }
            free.Remove(defender);
            own.Remove(defender);
        }
    }

    private static List<SelectableBuilding> Free(AiPlayerController side) =>
        side.SelectableBuildings.Where(b => b.IsExist && b.BuildingType == BuildingsType.House && b.FreeWaysCount.CurrentValue > 0).ToList();

    private bool CanRoute(SelectableBuilding start, Building target) =>
        !start.HasWayWith(target) && start.FreeWaysCount.CurrentValue > 0 && sight(start, target);
}

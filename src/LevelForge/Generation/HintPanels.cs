using System.Numerics;
using Core;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Schedule;

namespace Linefront.LevelForge.Generation;

/// <summary>
/// The hint panel that explains a new kind opens in the first regular level of the kind's schedule row, when that
/// level holds the kind. A kind the game cannot place yet is not scheduled, so it gets its panel once it lands.
/// Rocket towers have no panel; towers are taught by the tower tutorial's hand in their first level instead.
/// </summary>
internal static class HintPanels
{
    private static readonly (Feature Feature, TutorVariants Panel)[] Panels =
    [
        (Feature.AttackHouses, TutorVariants.AttackBuildings),
        (Feature.Resources, TutorVariants.Resources),
        (Feature.Mines, TutorVariants.Mines),
        (Feature.Walls, TutorVariants.Walls),
    ];

    /// <summary>
    /// The level that introduces attack houses always has one, so its panel has something to explain: when the
    /// draw gave none, the neutral village nearest the human's home becomes one, for the player to take and try.
    /// </summary>
    public static void EnsureAttackHouse(LevelPlan plan, DraftLevel level)
    {
        if (plan.IsDaily || plan.Number != LevelSchedule.Row(Feature.AttackHouses).FromLevel) return;
        if (level.Buildings.Any(b => b.Type == BuildingsType.House && b.Warrior == WarriorType.Attack)) return;
        var human = level.Sides.First(s => s.Type == PlayerType.Player).Name;
        var neutral = level.Sides.FirstOrDefault(s => s.Type == PlayerType.Neutral)?.Name;
        var home = level.Buildings.First(b => b.Owner == human);
        var village = level.Buildings
            .Where(b => b.Type == BuildingsType.House && neutral is not null && b.Owner == neutral)
            .OrderBy(b => Vector2.Distance(b.Position, home.Position))
            .ThenBy(b => b.Name, StringComparer.Ordinal)
            .FirstOrDefault();
        if (village is not null) village.Warrior = WarriorType.Attack;
    }

    public static TutorVariants? For(LevelPlan plan, DraftLevel level)
    {
        if (plan.IsDaily) return null;
        foreach (var (feature, panel) in Panels)
        {
            var row = LevelSchedule.Row(feature);
            if (plan.Number == row.FromLevel && Holds(level, row)) return panel;
        }
        return null;
    }

    /// <summary>
    /// In the first level of the towers' row: the drag the tower tutorial shows, from the human's house nearest to a
    /// tower a route reaches, to that tower; none when no house of the human reaches a tower.
    /// </summary>
    public static (string Home, string Tower)? TowerTutorial(LevelPlan plan, DraftLevel level, LevelGeometry geometry)
    {
        if (plan.IsDaily || plan.Number != LevelSchedule.Row(Feature.Towers).FromLevel) return null;
        var human = level.Sides.First(s => s.Type == PlayerType.Player).Name;
        var pairs =
            from tower in level.Buildings.Where(b => b.Type == BuildingsType.Tower)
            from home in level.Buildings.Where(b => b.Type == BuildingsType.House && b.Owner == human)
            where geometry.CanRoute(home.Name, tower.Name)
            orderby Vector2.Distance(home.Position, tower.Position), home.Name, tower.Name
            select (home.Name, tower.Name);
        foreach (var pair in pairs) return pair;
        return null;
    }

    private static bool Holds(DraftLevel level, ScheduleRow row)
    {
        if (row.Feature == Feature.AttackHouses) return level.Buildings.Any(b => b.Type == BuildingsType.House && b.Warrior == WarriorType.Attack);
        if (row.Building is { } kind) return level.Buildings.Any(b => b.Type == kind);
        return row.Item is { } item && level.Items.Any(i => i.Type == item);
    }
}

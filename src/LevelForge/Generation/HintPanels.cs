using Core;
using Linefront.LevelForge.Schedule;

namespace Linefront.LevelForge.Generation;

/// <summary>
/// The hint panel that explains a new kind opens in the first regular level of the kind's schedule row, when that
/// level holds the kind. A kind the game cannot place yet is not scheduled, so it gets its panel once it lands.
/// Rocket towers have no panel.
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

    private static bool Holds(DraftLevel level, ScheduleRow row)
    {
        if (row.Feature == Feature.AttackHouses) return level.Buildings.Any(b => b.Type == BuildingsType.House && b.Warrior == WarriorType.Attack);
        if (row.Building is { } kind) return level.Buildings.Any(b => b.Type == kind);
        return row.Item is { } item && level.Items.Any(i => i.Type == item);
    }
}

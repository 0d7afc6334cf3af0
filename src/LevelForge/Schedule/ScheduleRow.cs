using Core;
using Game.Levels.Format;

namespace Linefront.LevelForge.Schedule;

/// <summary>
/// One row of the level schedule: from which level number a feature may appear, the id suffix of the levels whose
/// main twist it is, the building kind or map item it places (none for designer features), and how often a level
/// without that twist still holds it as a side feature.
/// </summary>
public sealed record ScheduleRow(
    Feature Feature,
    int FromLevel,
    string? Suffix,
    BuildingsType? Building,
    MapItemType? Item,
    double SideChance,
    string Description);

using Core;
using Game.Levels.Format;

namespace Linefront.LevelForge.Schedule;

/// <summary>The building and item kinds a generation may place.</summary>
public sealed record AvailableKinds(IReadOnlySet<BuildingsType> Buildings, IReadOnlySet<MapItemType> Items)
{
    /// <summary>The kinds the game has today (<see cref="LevelSchedule.AvailableBuildings"/>, <see cref="LevelSchedule.AvailableItems"/>).</summary>
    public static AvailableKinds Game { get; } = new(LevelSchedule.AvailableBuildings, LevelSchedule.AvailableItems);

    /// <summary>Every kind the level format knows: what the schedule would place once the game has them all.</summary>
    public static AvailableKinds Everything { get; } = new(
        Enum.GetValues<BuildingsType>().ToHashSet(),
        Enum.GetValues<MapItemType>().ToHashSet());

    public bool Has(ScheduleRow row) =>
        (row.Building is not { } b || Buildings.Contains(b)) && (row.Item is not { } i || Items.Contains(i));
}

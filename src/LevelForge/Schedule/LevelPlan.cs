using Linefront.LevelForge.Catalogue;

namespace Linefront.LevelForge.Schedule;

/// <summary>
/// What the schedule decides for one id before any map is drawn. <see cref="Number"/> is the regular level number
/// whose features the level may hold (for a daily level: the number it unlocks at plus its series' lead);
/// <see cref="Difficulty"/> runs from 0 (the first regular level) to 1 (the last), a little beyond for hard daily
/// levels. <see cref="Twist"/> is the main twist, when the game has its kind; <see cref="MissingTwist"/> is the
/// twist the id names but the game cannot place yet; <see cref="Redraw"/> counts the times the level was drawn again
/// after play-testing (<see cref="LevelSchedule.Redraws"/>).
/// </summary>
public sealed record LevelPlan(
    LevelEntry Entry,
    int Seed,
    int Number,
    double Difficulty,
    DailySeries? Series,
    ScheduleRow? Twist,
    ScheduleRow? MissingTwist,
    IReadOnlySet<Feature> Allowed,
    AvailableKinds Kinds,
    int Redraw = 0)
{
    public bool Has(Feature feature) => Allowed.Contains(feature);

    public bool IsDaily => Entry.Kind == LevelEntryKind.Daily;
}

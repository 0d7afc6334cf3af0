using Linefront.Engine.Randomness;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Generation;
using Tolmar.Config;

namespace Linefront.LevelForge.Schedule;

/// <summary>Turns a level id of the default lists into its <see cref="LevelPlan"/>.</summary>
public static class LevelPlanner
{
    /// <summary>Regular levels of the default main list.</summary>
    public const int RegularCount = 179;

    /// <summary>Levels a daily level of each series is ahead of the regular level it unlocks at.</summary>
    public static int LeadOf(DailySeries series) => series switch
    {
        DailySeries.Easy => 6,
        DailySeries.Medium => 14,
        _ => 24,
    };

    /// <summary>0 at the first regular level, 1 at the last; slightly concave so the first levels climb gently.</summary>
    public static double DifficultyOf(double number) => Math.Pow(Math.Max(0.0, number - 1) / (RegularCount - 1), 0.85);

    /// <summary>
    /// The regular level number at which daily level <paramref name="dailyPosition"/> (0-based) unlocks: daily
    /// challenge D is ready once the stored level index S reaches <c>show_challenge_after_level</c> and
    /// S + 1 ≥ <c>show_challenge_after_level</c> + <c>show_challenge_per_level</c> × D. Past the end of the main
    /// list the last regular level stands for it.
    /// </summary>
    public static int UnlockNumber(int dailyPosition, TolmarGameConfig config, int tutorials = 3)
    {
        var after = Math.Max(0, config.show_challenge_after_level);
        var per = Math.Max(1, config.show_challenge_per_level);
        var index = Math.Max(after, after + per * dailyPosition - 1);
        return Math.Clamp(index - tutorials + 1, 1, RegularCount);
    }

    public static LevelPlan Plan(LevelEntry entry, AvailableKinds kinds, TolmarGameConfig? config = null)
    {
        if (entry.Kind == LevelEntryKind.Tutorial) throw new ArgumentException($"{entry.Id} is a tutorial level; tutorials are written by hand.", nameof(entry));
        config ??= new TolmarGameConfig();
        var seed = StableSeed.Of(entry.Id);

        int number;
        double difficulty;
        DailySeries? series = null;
        ScheduleRow? twist, missing = null;
        if (entry.Kind == LevelEntryKind.Daily)
        {
            series = entry.Suffix switch
            {
                "EZ" => DailySeries.Easy,
                "MD" => DailySeries.Medium,
                "HD" => DailySeries.Hard,
                _ => throw new ArgumentException($"{entry.Id}: a daily id ends in _EZ, _MD or _HD.", nameof(entry)),
            };
            var lead = UnlockNumber(entry.ListIndex, config) + LeadOf(series.Value);
            number = Math.Min(RegularCount, lead);
            // Past the last regular level a daily level keeps its lead in difficulty (up to 1.2).
            difficulty = Math.Min(1.2, DifficultyOf(lead));
            // Daily levels draw their twist from what the number allows; a quarter of them are plain.
            var random = new SeededRandom(seed ^ 0x5EED);
            var twists = LevelSchedule.Rows.Where(r => r.Suffix is not null && r.FromLevel <= number && kinds.Has(r)).ToList();
            twist = twists.Count > 0 && random.Value >= 0.25f ? twists[random.Range(0, twists.Count)] : null;
        }
        else
        {
            number = entry.Number;
            difficulty = DifficultyOf(number);
            var named = LevelSchedule.ForSuffix(entry.Suffix);
            if (named is not null && !kinds.Has(named)) missing = named;
            twist = named is not null && kinds.Has(named) ? named : null;
        }

        var allowed = LevelSchedule.Rows.Where(r => r.FromLevel <= number && kinds.Has(r)).Select(r => r.Feature).ToHashSet();
        return new LevelPlan(entry, seed, number, difficulty, series, twist, missing, allowed, kinds,
            LevelSchedule.Redraws.TryGetValue(entry.Id, out var redraw) ? redraw : 0);
    }
}

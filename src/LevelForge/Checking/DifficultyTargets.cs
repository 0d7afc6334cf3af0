using System.Globalization;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Simulation;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// The difficulty curve the campaign keeps, measured on the check's matches (level numbers are the numbers in the
/// ids of regular levels): the scripted player's median time to win is about 30 s for levels 1–10 and 60–120 s for
/// levels 150–182; the naive player wins at least 90 % of levels 1–20 and at most half of levels 150–182; the
/// passive player wins no level from 5 on. No level takes over the time limit, as the check's match already fails it.
/// </summary>
public static class DifficultyTargets
{
    public const float EarlyMedianMin = 20f, EarlyMedianMax = 40f;
    public const float LateMedianMin = 60f, LateMedianMax = 120f;
    public const double EarlyNaiveWins = 0.9, LateNaiveWins = 0.5;
    public const int PassiveFrom = 5;

    /// <summary>One missed target: what it is, and the levels that make it miss.</summary>
    public sealed record Miss(string Target, IReadOnlyList<string> Levels);

    public static bool IsEarly(LevelEntry e, int last) => e.Kind == LevelEntryKind.Regular && Number(e) >= 1 && Number(e) <= last;

    public static bool IsLate(LevelEntry e) => e.Kind == LevelEntryKind.Regular && Number(e) is >= 150 and <= 182;

    public static IReadOnlyList<Miss> Check(IReadOnlyList<LevelEntry> entries, IReadOnlyDictionary<string, LevelReport> reports)
    {
        var misses = new List<Miss>();
        var played = entries.Where(e => reports.TryGetValue(e.Id, out var r) && r.Simulation.Outcome != MatchOutcome.NotAvailable).ToList();
        if (played.Count == 0) return misses;
        LevelReport R(LevelEntry e) => reports[e.Id];

        var passiveWins = played.Where(e => e.Kind == LevelEntryKind.Regular && Number(e) >= PassiveFrom && R(e).Passive?.Outcome == MatchOutcome.Won).Select(e => e.Id).ToList();
        if (passiveWins.Count > 0) misses.Add(new Miss($"the passive player wins no level from {PassiveFrom} on", passiveWins));

        var early = played.Where(e => IsEarly(e, 20) && R(e).Naive is not null).ToList();
        if (early.Count > 0)
        {
            var lost = early.Where(e => R(e).Naive!.Outcome != MatchOutcome.Won).Select(e => e.Id).ToList();
            if (early.Count - lost.Count < EarlyNaiveWins * early.Count)
                misses.Add(new Miss($"the naive player wins at least {EarlyNaiveWins:P0} of levels 1-20 (wins {early.Count - lost.Count} of {early.Count})", lost));
        }
        var late = played.Where(e => IsLate(e) && R(e).Naive is not null).ToList();
        if (late.Count > 0)
        {
            var won = late.Where(e => R(e).Naive!.Outcome == MatchOutcome.Won).Select(e => e.Id).ToList();
            if (won.Count > LateNaiveWins * late.Count)
                misses.Add(new Miss($"the naive player wins at most {LateNaiveWins:P0} of levels 150-182 (wins {won.Count} of {late.Count})", won));
        }

        MedianTarget(played.Where(e => IsEarly(e, 10)).ToList(), R, "levels 1-10", EarlyMedianMin, EarlyMedianMax, misses);
        MedianTarget(played.Where(IsLate).ToList(), R, "levels 150-182", LateMedianMin, LateMedianMax, misses);
        return misses;
    }

    /// <summary>The median game time to win of a group lies in [min, max]; a miss names the levels on the wrong side of the band.</summary>
    private static void MedianTarget(List<LevelEntry> group, Func<LevelEntry, LevelReport> r, string name, float min, float max, List<Miss> misses)
    {
        var won = group.Where(e => r(e).Simulation.Outcome == MatchOutcome.Won).ToList();
        if (won.Count == 0) return;
        var median = Median(won.Select(e => r(e).Simulation.GameTime));
        if (median >= min && median <= max) return;
        var off = won.Where(e => median < min ? r(e).Simulation.GameTime < min : r(e).Simulation.GameTime > max).Select(e => e.Id).ToList();
        misses.Add(new Miss(string.Create(CultureInfo.InvariantCulture, $"median time to win of {name} in {min:0}-{max:0} s (is {median:0.0} s)"), off));
    }

    public static float Median(IEnumerable<float> values)
    {
        var v = values.Order().ToList();
        if (v.Count == 0) return float.NaN;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2f;
    }

    /// <summary>The number in a level id ("LevelView 21_RS" is 21), or −1.</summary>
    public static int Number(LevelEntry e)
    {
        var digits = new string(e.Id.SkipWhile(c => !char.IsDigit(c)).TakeWhile(char.IsDigit).ToArray());
        return digits.Length == 0 ? -1 : int.Parse(digits, CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using System.Text.Json;
using Linefront.LevelForge.Catalogue;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Generation;
using Linefront.LevelForge.Schedule;
using Linefront.LevelForge.Simulation;

namespace Linefront.LevelForge.Cli;

/// <summary>
/// <c>redraw</c>: finds, for each level named, the first redraw count after its present one whose map the scripted
/// player wins (with time to spare) and the passive player does not, and, with <c>--naive-loses</c>, the naive
/// player does not either; <c>--avoid-buildings</c> skips maps with one of the given building counts (neighbours
/// alike). Prints the entries for <see cref="LevelSchedule.Redraws"/>; writes nothing.
/// </summary>
public static class RedrawCommand
{
    /// <summary>A redrawn map must be won this much faster than the time limit: the check is not to fail on a near thing.</summary>
    public const float Margin = 40f;

    public static int Run(ForgeOptions options, TextWriter output)
    {
        var simulator = MatchSimulator.Touch();
        if (simulator.Unavailable is { } why)
        {
            output.WriteLine("redraw: cannot play matches in this build: " + why);
            return 2;
        }
        var failed = 0;
        foreach (var id in options.Only)
        {
            var entry = LevelIds.Find(id);
            if (entry is null || entry.Kind == LevelEntryKind.Tutorial)
            {
                output.WriteLine($"redraw: \"{id}\" is not a generated level of the default lists");
                return 2;
            }
            var plan = LevelPlanner.Plan(entry, AvailableKinds.Game);
            var found = false;
            for (var count = plan.Redraw + 1; count <= plan.Redraw + options.MaxRedraws && !found; count++)
            {
                string json;
                try
                {
                    json = LevelGenerator.Generate(plan with { Redraw = count });
                }
                catch (InvalidOperationException)
                {
                    continue;
                }
                using (var doc = JsonDocument.Parse(json))
                    if (options.AvoidBuildings.Contains(doc.RootElement.GetProperty("buildings").GetArrayLength())) continue;
                var scripted = simulator.Play(json, entry, options.TimeLimit);
                if (scripted.Outcome != MatchOutcome.Won || scripted.GameTime > options.TimeLimit - Margin) continue;
                if (entry.Kind == LevelEntryKind.Regular && DifficultyTargets.Number(entry) >= DifficultyTargets.PassiveFrom
                    && simulator.Play(json, entry, options.TimeLimit, PlayerStyle.Passive).Outcome == MatchOutcome.Won) continue;
                if (options.NaiveLoses && simulator.Play(json, entry, options.TimeLimit, PlayerStyle.Naive).Outcome == MatchOutcome.Won) continue;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"        [\"{id}\"] = {count}, // won in {scripted.GameTime:0} s"));
                found = true;
            }
            if (found) continue;
            output.WriteLine($"redraw: {id}: no redraw up to {plan.Redraw + options.MaxRedraws} keeps the goals");
            failed++;
        }
        return failed == 0 ? 0 : 1;
    }
}

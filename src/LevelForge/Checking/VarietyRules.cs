/*
 * Compares levels with their neighbours, which a check of a single level cannot do. Check reads
 * the building count and environment of the regular levels straight from their JSON, in list
 * order, without building them. It then makes two passes over that list, one for adjacent pairs
 * and one for runs of equal environments, and each pass adds at most one miss holding its
 * offending cases.
 */
using System.Text.Json;
using Linefront.LevelForge.Catalogue;

namespace Linefront.LevelForge.Checking;

/// <summary>
/// Neighbouring regular levels differ: no two in a row share their twist (the id's suffix, or none) and their
/// number of buildings; and the environments come in runs of their own, in the order of
/// <see cref="Environments"/>, round and round.
/// </summary>
public static class VarietyRules
{
    public static readonly IReadOnlyList<string> Environments = ["EnvMeadow", "EnvDesert", "EnvWinter", "EnvAutumn", "EnvCanyon"];

    public static IReadOnlyList<DifficultyTargets.Miss> Check(IEnumerable<LevelEntry> entries, string directory)
    {
        var regular = new List<(LevelEntry Entry, int Buildings, string? Environment)>();
        foreach (var e in entries.Where(e => e.Kind == LevelEntryKind.Regular).OrderBy(e => e.ListIndex))
        {
            var path = Path.Combine(directory, e.Id + ".json");
            // A level without a file is left out, so the levels on either side of it are compared
            // as neighbours.
            if (!File.Exists(path)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var buildings = root.TryGetProperty("buildings", out var b) && b.ValueKind == JsonValueKind.Array ? b.GetArrayLength() : 0;
            // A missing or non-string environment becomes null, which forms a run of its own and
            // matches no expected name.
            var environment = root.TryGetProperty("environment", out var env) && env.ValueKind == JsonValueKind.String ? env.GetString() : null;
            regular.Add((e, buildings, environment));
        }

        var misses = new List<DifficultyTargets.Miss>();
        var alike = new List<string>();
        // Both twist and count must match to be reported; three alike levels in a row give two
        // entries.
        for (var i = 1; i < regular.Count; i++)
            if (regular[i].Entry.Suffix == regular[i - 1].Entry.Suffix && regular[i].Buildings == regular[i - 1].Buildings)
                alike.Add($"{regular[i - 1].Entry.Id} and {regular[i].Entry.Id} ({regular[i].Entry.Suffix ?? "no twist"}, {regular[i].Buildings} buildings)");
        if (alike.Count > 0) misses.Add(new DifficultyTargets.Miss("no two consecutive levels share their twist and building count", alike));

        var order = new List<string>();
        var runs = new List<(string? Environment, string First)>();
        foreach (var (entry, _, environment) in regular)
            if (runs.Count == 0 || runs[^1].Environment != environment) runs.Add((environment, entry.Id));
        for (var i = 0; i < runs.Count; i++)
        {
            // The position counts runs, not levels: the sixth run (i = 5) expects EnvMeadow again,
            // since 5 % 5 = 0. A skipped environment therefore shifts what the later runs are held
            // to.
            var expected = Environments[i % Environments.Count];
            if (runs[i].Environment != expected) order.Add($"the run from {runs[i].First} is {runs[i].Environment ?? "without environment"}, not {expected}");
        }
        if (order.Count > 0) misses.Add(new DifficultyTargets.Miss("environments come in runs in the order of the list", order));
        return misses;
    }
}

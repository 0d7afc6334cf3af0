using System.Globalization;
using Core;
using Linefront.LevelForge.Schedule;
using Keys = Other.Constants.LocalizationPlacements;

namespace Linefront.LevelForge.Generation;

/// <summary>
/// The step texts that explain a new kind which has no hint panel (flags, rocket towers, the river, sheep, the
/// fortress, worms), in the first regular level of the kind's schedule row when that level holds the kind: the texts
/// follow each other every few seconds, then the tutorial fades out while the level goes on. No hand shows a
/// gesture: the texts only explain.
/// </summary>
internal static class StepHints
{
    /// <summary>Game seconds each text stays; the last one a little longer.</summary>
    public const float TextTime = 5f, LastTextTime = 7f;

    private static readonly (Feature Feature, string[] Texts)[] Hints =
    [
        (Feature.Flags, [Keys.GameTutorProtectFlag, Keys.GameTutorFlagWeWillLose, Keys.GameTutorFlagImmediatlyWin]),
        (Feature.RocketTowers, [Keys.TutorCaptureRocketLauncher, Keys.TutorAimAnywhere]),
        (Feature.River, [Keys.GameTutorRiverBridge]),
        (Feature.Sheep, [Keys.GameTutorSheepOnPath, Keys.GameTutorSheepDestroyPath, Keys.GameTutorSheepOnWin]),
        (Feature.Fortress, [Keys.GameTutorFortress]),
        (Feature.Worms, [Keys.GameTutorWorms]),
    ];

    public static IReadOnlyList<string>? For(LevelPlan plan, DraftLevel level)
    {
        if (plan.IsDaily) return null;
        foreach (var (feature, texts) in Hints)
        {
            var row = LevelSchedule.Row(feature);
            if (plan.Number == row.FromLevel && Holds(level, row)) return texts;
        }
        return null;
    }

    /// <summary>The steps of <paramref name="count"/> texts: each shows for a while, the last then fades out.</summary>
    public static IEnumerable<string> Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            var fields = new List<string>();
            if (i > 0) fields.Add("\"canChangeText\": true");
            fields.Add(last ? "\"isHideAfterDelay\": true" : "\"isNextStepAfterDelay\": true");
            fields.Add("\"hideDelay\": " + (last ? LastTextTime : TextTime).ToString("0.#", CultureInfo.InvariantCulture));
            yield return "{ " + string.Join(", ", fields) + " }";
        }
    }

    private static bool Holds(DraftLevel level, ScheduleRow row)
    {
        if (row.Building is { } kind) return level.Buildings.Any(b => b.Type == kind);
        return row.Item is { } item && level.Items.Any(i => i.Type == item);
    }
}

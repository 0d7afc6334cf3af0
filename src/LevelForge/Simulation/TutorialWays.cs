using Game.Levels.Format;
using Linefront.Testing;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// Opens the obstacle groups of a tutorial level at the moment its script removes them, since the scripted player
/// does not run tutorial scripts: after the first target is taken (<c>TutorialLevel</c>, <c>TowerTutorial</c>), once
/// it has grown past level 9 (<c>TutorialLevel3</c>), at once for step scripts. <c>TutorialLevel2</c> reveals
/// buildings rather than removing rocks, and they stand from the start here.
/// </summary>
public sealed class TutorialWays
{
    private readonly LevelHarness harness;
    private readonly TutorialSpec tutorial;
    private readonly string? firstOwner;
    private bool open;

    private TutorialWays(LevelHarness harness, TutorialSpec tutorial)
    {
        this.harness = harness;
        this.tutorial = tutorial;
        firstOwner = tutorial.FirstHouse is { } first ? harness.OwnerName(first) : null;
    }

    /// <summary>The opener for the harness's level, or null when it has no tutorial obstacles.</summary>
    public static TutorialWays? For(LevelHarness harness) =>
        harness.View.Tutorial is { Obstacles.Count: > 0 } tutorial ? new TutorialWays(harness, tutorial) : null;

    /// <summary>Call every frame; opens the ways once the script would, and answers true in that frame.</summary>
    public bool Update()
    {
        if (open) return false;
        var first = tutorial.FirstHouse;
        var due = tutorial.Script switch
        {
            TutorialScript.TutorialLevel or TutorialScript.TowerTutorial => first is not null && harness.OwnerName(first) != firstOwner,
            TutorialScript.TutorialLevel3 => first is not null && harness.LevelOf(first) > 9,
            TutorialScript.TutorialLevel2 => false,
            _ => true,
        };
        if (!due) return false;
        open = true;
        harness.World.RunInside(() =>
        {
            foreach (var container in harness.View.ObstacleContainers)
                if (tutorial.Obstacles.Contains(container.gameObject.name)) container.gameObject.SetActive(false);
        });
        return true;
    }
}

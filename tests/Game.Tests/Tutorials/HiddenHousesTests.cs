using Core;
using Game.Houses;
using Game.Levels;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>The second tutorial's hidden houses, in the shipped level with its real tower.</summary>
public class HiddenHousesTests
{
    [Fact]
    public void The_revealed_houses_wait_hidden_count_for_victory_and_join_the_game_after_the_cut()
    {
        using var h = LevelHarness.FromId("4TutorLevel");
        var script = h.View.GetComponentInChildren<TutorialLevel2>()!;
        var red = h.Side("Red");
        h.StartLevel();
        h.RunFrames(2);
        var camp = (House)h.Building("RedCamp");
        Assert.False(camp.gameObject.activeSelf);
        Assert.False(h.Building("Farm").gameObject.activeSelf);
        Assert.Empty(red.Buildings);               // the computer plays nothing it cannot show
        h.RunSeconds(5f);
        Assert.Equal(6, camp.HouseLevel.CurrentValue);   // nor does the hidden house grow

        h.Drag("Home", "Watchtower");
        Assert.True(h.RunUntil(() => h.OwnerType("Watchtower") == PlayerType.Player, 60 * 60));
        h.RunSeconds(2f);
        Assert.Equal(LevelState.Started, h.State);   // the hidden houses still count
        Assert.Equal("cut a route", script.Step);

        h.DragWorld(new(-2f, 0f, -3f), new(2f, 0f, -3f), moveFrames: 12, holdFrames: 10);
        Assert.True(h.RunUntil(() => !camp.IsTutorHouse.CurrentValue, 120));
        Assert.True(camp.gameObject.activeSelf);
        Assert.Equal(System.Numerics.Vector3.One, camp.transform.localScale);
        Assert.Equal(0f, camp.transform.position.Y);
        Assert.Contains(camp, red.Buildings);
        Assert.True(camp.Growth.IsRunning);   // grows as any other
    }
}

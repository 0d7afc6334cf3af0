/*
 * Checks how sheep on a field and routes across it affect each other. The field has places, and a
 * sheep holds one of them: place 0 is its home on the line from B1 to N1, and place 1 lies on the
 * line from B2 to N2. A route over an occupied place scares the sheep to the other one, which
 * starts a cooldown and destroys a route already there. Removing the last route starts a delayed
 * return home, and an area hit blows the sheep away for a time.
 */
using Game.Items.Sheep;
using Game.Player;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Items;

public class SheepFieldTests
{
    private static LevelHarness Load()
    {
        var h = LevelHarness.FromJson(TestLevels.Read("Sheep"), new LevelHarnessOptions(), "Sheep");
        h.StartLevel();
        h.RunFrames(1);
        return h;
    }

    private static SheepControllerAnotherVersion Field(LevelHarness h) => h.View.GetComponentInChildren<SheepControllerAnotherVersion>()!;

    [Fact]
    public void A_route_across_a_sheep_scares_it_off_the_line_survives_and_blocks_new_routes_for_the_cooldown()
    {
        using var h = Load();
        var field = Field(h);
        // Kept before the route is made, because the place gives up its sheep when it is scared.
        var sheep = field.Places[0].sheep!;
        var way = h.CreateWay("B1", "N1");
        h.RunFrames(2);

        // The places change hands at once, while the sheep itself is still walking. Its position
        // is therefore compared only after the wait below.
        Assert.Equal((false, true), (field.Places[0].withSheep, field.Places[1].withSheep));
        Assert.Same(sheep, field.Places[1].sheep);
        Assert.True(way.IsExist);
        Assert.True(field.IsCooldownActive);
        Assert.True(field.ObstacleCollider.enabled);
        Assert.True(sheep.IsMoving);

        // A drag across the field is refused while the obstacle stands.
        h.Drag("B2", "N2");
        Assert.Null(h.RouteBetween("B2", "N2"));

        // Long enough for both the cooldown and the walk to end.
        h.RunSeconds(2.1f);
        Assert.False(field.IsCooldownActive);
        Assert.False(field.ObstacleCollider.enabled);
        Assert.False(sheep.IsMoving);
        Assert.Equal(field.Places[1].sheepPoint.position, sheep.transform.position);
        Assert.True(way.IsExist);
    }

    [Fact]
    public void A_sheep_scared_onto_another_routes_line_destroys_that_route_and_only_that_one()
    {
        using var h = Load();
        var field = Field(h);
        // This order matters: the first route has to lie over the free place before the second one
        // drives the sheep onto it.
        var first = h.CreateWay("B2", "N2");
        h.RunFrames(2);
        // Its line crosses only the free place: nothing is scared.
        Assert.False(field.IsCooldownActive);
        Assert.Contains(first, field.CurrentWays);

        var second = h.CreateWay("B1", "N1");
        h.RunFrames(2);
        Assert.True(field.Places[1].withSheep);
        Assert.False(first.IsExist);
        Assert.Null(h.RouteBetween("B2", "N2"));
        Assert.True(second.IsExist);
        // The destroyed route has to leave the field's list too, or it would still count as a
        // route that keeps the sheep away.
        Assert.Equal([second], field.CurrentWays);
    }

    [Fact]
    public void The_sheep_walk_home_after_the_last_route_is_removed_unless_a_new_route_comes_first()
    {
        using var h = Load();
        var field = Field(h);
        var sheep = field.Places[0].sheep!;
        h.CreateWay("B1", "N1");
        h.RunSeconds(2.5f);
        h.CutWay("B1", "N1");
        Assert.True(field.IsReturnPending);
        // The return is pending but not yet due after 2 s; the last part of the test shows that it
        // has happened by 3.1 s.
        h.RunSeconds(2f);
        Assert.True(field.Places[1].withSheep);

        // Drawn again before the sheep set off: it crosses only the empty home place, and the return is off.
        var again = h.CreateWay("B1", "N1");
        h.RunFrames(2);
        Assert.False(field.IsReturnPending);
        // About 5 s have now passed since the cut, well beyond the delay, so a sheep still on
        // place 1 proves that the return was called off.
        h.RunSeconds(3f);
        Assert.Same(sheep, field.Places[1].sheep);
        Assert.True(again.IsExist);

        h.CutWay("B1", "N1");
        // The sheep holds its home place from the moment it sets off; the further second below is
        // for the walk.
        h.RunSeconds(3f + 0.1f);
        Assert.Same(sheep, field.Places[0].sheep);
        Assert.False(field.Places[1].withSheep);
        h.RunSeconds(1f);
        Assert.Equal(field.Places[0].sheepPoint.position, sheep.transform.position);
    }

    [Fact]
    public void The_computer_player_draws_no_route_through_a_sheep()
    {
        using var h = Load();
        var red = (AiPlayerController)h.Side("Red");
        // Asks the computer player's own condition and draws nothing, so the sheep is not scared
        // and both answers are for the same field.
        Assert.False(red.CheckCreateWayCondition(h.Building("B1"), h.Building("N1")));
        Assert.True(red.CheckCreateWayCondition(h.Building("B2"), h.Building("N2")));
    }

    [Fact]
    public void A_blown_away_sheep_leaves_its_place_and_comes_back_on_a_free_one_destroying_a_route_it_lands_on()
    {
        using var h = Load();
        var field = Field(h);
        var sheep = field.Places[0].sheep!;
        // The area hit is received by the component on the place's collider, not by the sheep, so
        // the test calls it there.
        var place = field.Places[0].pointCollider.GetComponent<SheepPlace>()!;
        place.OnAreaHit(new System.Numerics.Vector3(0.5f, 0f, 0.5f), 3, null);
        Assert.True(sheep.IsBlownAway);
        Assert.False(field.Places[0].withSheep);
        // A blown-away sheep holds no place but is counted as waiting, and that count falls to
        // zero when it lands.
        Assert.Equal(1, field.WaitingToComeBack);

        // With the place free, a route over it passes without a scare.
        var way = h.CreateWay("B1", "N1");
        h.RunFrames(2);
        Assert.False(field.IsCooldownActive);
        // By now the sheep has been hidden; the 3 s after that bring it back.
        h.RunSeconds(2.5f);
        Assert.False(sheep.gameObject.activeSelf);

        h.RunSeconds(3f);
        Assert.Equal(0, field.WaitingToComeBack);
        Assert.True(sheep.gameObject.activeSelf);
        Assert.False(sheep.IsBlownAway);
        // Either place may be chosen, so the test looks up where the sheep landed; Single also
        // fails if two places claim it. On place 0 it destroys the route from B1 to N1, on place 1
        // the route lives.
        var landed = field.Places.Single(p => p.sheep == sheep);
        Assert.Equal(landed.sheepPoint.position, sheep.transform.position);
        // Back on the route's line, it takes the route with it.
        Assert.Equal(landed != field.Places[0], way.IsExist);
    }
}

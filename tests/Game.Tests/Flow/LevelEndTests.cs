/*
 * Checks when a running level turns to Win or Lose, and what LevelController decides at load and
 * after captures: the ad flag, the banner and the sides. Each test loads a level through
 * TestLevels or LevelHarness, changes owners with Capture, then lets game time run, because the
 * outcome is not decided in the same instant as the capture. The level index passed at load
 * matters, since some rules depend on it.
 */
using Core;
using Game;
using Game.Houses;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Flow;

public class LevelEndTests
{
    /// <summary>
    /// Both rows make the same captures and leave only N1 outside the human side. At index 3 it
    /// blocks the win and stays Neutral; at index 4 the level is won and N1 becomes the Player's.
    /// </summary>
    [Theory]
    [InlineData(3, LevelState.Loaded, PlayerType.Neutral)]
    [InlineData(4, LevelState.Win, PlayerType.Player)]
    public void An_ignorable_neutral_building_holds_victory_back_only_up_to_level_index_3(int levelIndex, LevelState expected, PlayerType ignorableOwner)
    {
        using var h = TestLevels.Load("Skirmish", levelIndex);
        h.StartLevel();
        h.Capture("H2", "Blue");
        h.Capture("H3", "Blue");
        h.RunSeconds(1f);

        // Loaded in the first row stands for "not ended". The level has been started by now, so
        // the state really compared is Started.
        Assert.Equal(expected == LevelState.Loaded ? LevelState.Started : expected, h.State);
        // At victory every building, the ignorable one included, is handed to the human.
        Assert.Equal(ignorableOwner, h.OwnerType("N1"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void Losing_the_last_counted_building_loses_even_while_an_ignorable_one_is_kept(int levelIndex)
    {
        using var h = TestLevels.Load("Skirmish", levelIndex);
        h.StartLevel();
        h.Capture("H1", "Red");
        Assert.True(h.RunUntilState(LevelState.Lose, 60));
        // T1 still belongs to the human after the defeat, which shows that owning it does not keep
        // the level alive.
        Assert.Equal(PlayerType.Player, h.OwnerType("T1"));
    }

    [Theory]
    [InlineData("Red", "Blue", LevelState.Win)]
    [InlineData("Blue", "Red", LevelState.Lose)]
    [InlineData("Grey", "Blue", LevelState.Win)]
    [InlineData("Grey", "Red", LevelState.Lose)]
    public void In_a_fortress_level_only_the_fortress_decides(string fortressOwner, string taker, LevelState expected)
    {
        // Rewrites the owner of the first building in the level's JSON, so one level file serves a
        // fortress held by Red, Blue or the neutral Grey.
        var json = TestLevels.With("Fortress", fortressOwner, "buildings", 0, "owner");
        using var h = LevelHarness.FromJson(json, new LevelHarnessOptions { Kinds = TestLevels.Register }, "Fortress");
        var fortress = (Fortess)h.Building("F");
        // Snapshot of both force flags, compared again at the end: deciding the level must leave
        // them as they were.
        var flags = (fortress.IsForceWin, fortress.IsForceLose);
        h.StartLevel();

        // Everything else changes hands in the taker's favour: nothing happens.
        if (taker == "Blue")
        {
            h.Capture("H2", "Blue");
            h.Capture("H3", "Blue");
        }
        else
        {
            h.Capture("H1", "Red");
        }
        h.RunSeconds(1f);
        Assert.Equal(LevelState.Started, h.State);

        h.Capture("F", taker);
        // The end comes with a delay: 0.45 s after the fortress falls the level is still Started,
        // and the result must then arrive within 12 s.
        h.RunSeconds(0.45f);
        Assert.Equal(LevelState.Started, h.State);
        Assert.True(h.RunUntilState(expected, 12));
        Assert.Equal(flags, (fortress.IsForceWin, fortress.IsForceLose));
        if (expected == LevelState.Win)
            Assert.All(new[] { "F", "H1", "H2", "H3" }, b => Assert.Equal(PlayerType.Player, h.OwnerType(b)));
    }

    [Fact]
    public void A_level_the_human_owns_at_load_is_won_500_ms_of_game_time_later_without_being_started()
    {
        using var h = TestLevels.Load("AllHuman");
        // With the time scale at 0, two seconds of running must not use up the delay, which shows
        // that it counts game time.
        h.World.Time.timeScale = 0f;
        h.RunSeconds(2f);
        Assert.Equal(LevelState.Loaded, h.State);

        h.World.Time.timeScale = 1f;
        h.RunSeconds(0.45f);
        Assert.Equal(LevelState.Loaded, h.State);
        // 0.45 s and 0.1 s add up to 0.55 s of game time, just past the 500 ms mark.
        h.RunSeconds(0.1f);
        Assert.Equal(LevelState.Win, h.State);
    }

    /// <summary>
    /// Each entry reads "building&gt;new owner". With H3 taken, H2 at level 6 is left and the flag
    /// stays on; with H2 taken, H3 at level 5 is left and it goes off. In the last row Red then
    /// gains H1 and has two buildings again, yet the flag stays off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "H3>Blue" }, true)]
    [InlineData(new[] { "H2>Blue" }, false)]
    [InlineData(new[] { "H2>Blue", "H1>Red" }, false)]
    public void The_in_level_ad_flag_switches_off_when_one_enemy_building_at_level_5_or_less_is_left(string[] captures, bool expected)
    {
        // Left to the human: H2 at level 6 and H3 at level 5; the neutral N1 does not count.
        using var h = TestLevels.Load("Skirmish");
        h.StartLevel();
        foreach (var c in captures)
        {
            var parts = c.Split('>');
            h.Capture(parts[0], parts[1]);
            // A frame after each capture lets the level see every stage in between. The last row
            // depends on it, because the flag goes off at the first capture.
            h.RunFrames(1);
        }
        h.RunFrames(1);
        Assert.Equal(expected, h.Constants.IsAdAvailableOnLevel);
    }

    [Theory]
    [InlineData(2, 1, false, false)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 0, false, true)]
    public void The_banner_shows_from_the_rate_us_level_when_enabled(int levelIndex, int bannerEnable, bool shown, bool decided)
    {
        using var h = TestLevels.Load("Skirmish", levelIndex, c => c.ad_banner_enable = bannerEnable);
        Assert.Equal(shown, h.Banner.IsShown);
        // Loading makes exactly one call to the banner, either show or hide, whichever way the
        // decision goes.
        Assert.Equal(1, h.Banner.ShowCount + h.Banner.HideCount);
        // BannerIsShowed is true in the third row although the banner is hidden, so it cannot be
        // read as "visible".
        Assert.Equal(decided, h.Level.BannerIsShowed);
    }

    [Fact]
    public void Initialize_puts_the_human_side_first_and_gives_every_side_the_neutral_side()
    {
        using var h = TestLevels.Load("Skirmish");
        Assert.Equal(["Blue", "Red"], h.Level.Players.Select(p => p.name));
        // The neutral side is included: Grey's NeutralPlayer is Grey itself, though Grey is absent
        // from Players.
        Assert.All(new[] { "Blue", "Red", "Grey" }, s => Assert.Same(h.Side("Grey"), h.Side(s).NeutralPlayer));
        Assert.Equal("Skirmish", h.Level.GetLevelName());
    }
}

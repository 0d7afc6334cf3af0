/*
 * Checks the bomb booster: when its button is offered, which house it strikes, what a strike does
 * and how it is paid for. Most tests start a full game through BoosterGames.Start and let
 * simulated time pass, while the target choice is checked on a bare level in LevelHarness. The
 * full path runs from the button press through payment and the strike to the cool-down and the
 * next offer. The offer opens only some fifteen seconds into a level, so tests that need it must
 * first run past that time.
 */
using System.Reflection;
using Game;
using Game.Boosters;
using Linefront.Engine.UI;
using Linefront.Game.Tests.UI;
using Linefront.Testing;
using Settings;
using Tolmar;
using Tolmar.Wrapper;
using UI.Windows;

namespace Linefront.Game.Tests.Boosters;

public class AirStrikeTests
{
    /// <summary>Blue against Red's two houses of level 20 (R1 first) and a weaker one.</summary>
    private const string TwoStrongHouses = """
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "actionDelay": 1000 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" }
          ],
          "buildings": [
            { "name": "B1", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 10 },
            { "name": "R3", "type": "House", "owner": "Red", "position": [3, 0, 2], "startLevel": 5 },
            { "name": "R1", "type": "House", "owner": "Red", "position": [-3, 0, 6], "startLevel": 20 },
            { "name": "R2", "type": "House", "owner": "Red", "position": [3, 0, 6], "startLevel": 20 },
            { "name": "N1", "type": "House", "owner": "Grey", "position": [-3, 0, 0], "startLevel": 30 }
          ]
        }
        """;

    /// <summary>
    /// Needs a game whose UI exists and whose level window has been created, which
    /// BoosterGames.Start provides; otherwise the access throws.
    /// </summary>
    private static LevelWindowView View(GameHarness h) => h.Composition.Ui!.LevelWindow!.LevelView;

    [Theory]
    [InlineData(1, false)] // level number 2
    [InlineData(2, true)]  // level number 3
    public void The_bomb_button_is_offered_from_its_first_level_fifteen_seconds_after_the_slot_was_set_up(int levelIndex, bool offered)
    {
        using var h = BoosterGames.Start(TwoStrongHouses, levelIndex, money: 500);
        // Samples on both sides of the fifteen seconds, at 14.5 and then 16, so small differences
        // in the starting frames do not matter.
        h.RunSeconds(14.5f);
        Assert.False(View(h).IsBombButtonShown);
        h.RunSeconds(1.5f);
        Assert.Equal(offered, View(h).IsBombButtonShown);
    }

    [Fact]
    public void Without_gold_for_a_bomb_and_without_bombs_the_button_is_never_offered()
    {
        // One gold short of the price of 150, with no bombs in the record, so neither way of
        // paying is open.
        using var h = BoosterGames.Start(TwoStrongHouses, 4, money: 149);
        h.RunSeconds(30f);
        Assert.False(View(h).IsBombButtonShown);
        Assert.False(h.Boosters().Armagedon.CanShowBombOnLevel);
    }

    /// <summary>
    /// The fair share is one divided by the number of sides, times the factor: 1 / 2 = 0.5 for two
    /// sides and about 0.333 for three, so 0.3 is offered and 0.34 is not.
    /// </summary>
    [Theory]
    // variant, human share, sides in play -> offered (the factor is 1.0)
    [InlineData(1, 0.6f, 2, false)] // 0.6 is not below the fair share of 0.5
    [InlineData(1, 0.4f, 2, true)]
    [InlineData(1, 0.3f, 3, true)]
    [InlineData(1, 0.34f, 3, false)]
    [InlineData(0, 0.95f, 2, true)] // no share condition
    public void The_advantage_rule_offers_the_strike_only_to_a_human_behind_its_fair_share(int variant, float share, int sides, bool offered)
    {
        using var h = BoosterGames.Start(TwoStrongHouses, 4, money: 500, configure: c => c.show_bomb_button_variant = variant);
        h.Constants.playerAdvantageToActivateArmagedon = 1.0f;
        var armagedon = h.Boosters().Armagedon;
        // The opening delay has to be over first. Otherwise the check could refuse because of the
        // cool-down, and the rows expecting false would prove nothing about the share.
        h.RunSeconds(16f);
        Assert.False(armagedon.IsBombOnCooldown);
        Assert.Equal(offered, armagedon.CheckBombButtonAdventage(share, sides));
    }

    [Fact]
    public void Of_two_equal_houses_the_first_met_is_struck_and_drained_to_zero_keeping_its_owner()
    {
        using var h = BoosterGames.Start(TwoStrongHouses, 4, money: 500);
        var r1 = h.Building("R1");
        // R1 and R2 are both at 20 and R1 comes first in the level text. N1 is higher at 30 but
        // neutral, so it is passed over.
        Assert.Same(r1, ArmagedonManager.FindTarget(h.Level!));

        var red = r1.Owner!.CurrentValue;
        h.Do(() => h.Boosters().Armagedon.ActivateArmagedon(r1));
        var strike = h.Boosters().Armagedon.CurrentStrike!;
        // The stages must come in this order, rocket, explosion, drain. Each wait has a limit, so
        // a missing stage fails the assertion instead of hanging the test.
        Assert.True(h.RunUntil(() => strike.IsRocketShown, 120));
        Assert.True(h.RunUntil(() => strike.IsExplosionShown, 120));
        Assert.True(h.RunUntil(() => r1.HouseLevel.CurrentValue == 0, 240));
        Assert.Same(red, r1.Owner!.CurrentValue);
        // At least 20 and not exactly 20 leaves room for growth while the strike ran; what matters
        // is that the other house took no damage.
        Assert.True(h.Building("R2").HouseLevel.CurrentValue >= 20);
        Assert.Contains("ArmagedonBoom", h.Sounds());
    }

    [Theory]
    // Red's buildings in collection order (kind:level), then the expected target
    [InlineData("House:20,House:20", "R0")]        // equal levels: the first met
    [InlineData("Flag:30,House:10", "R1")]         // a flag is never struck
    [InlineData("House:10,House:11", "R1")]        // strictly higher replaces
    [InlineData("Flag:30,Flag:20", null)]          // nothing to strike
    public void The_strike_picks_the_computer_players_strongest_house_skipping_flags(string red, string? expected)
    {
        var buildings = red.Split(',').Select((b, i) =>
        {
            var parts = b.Split(':');
            var x = -3 + i * 2;
            // Buildings are named by their place in the row, R0 and R1, and stand two units apart
            // from x -3 on. In this raw string doubled braces insert values and single ones are
            // plain JSON.
            return $$"""{ "name": "R{{i}}", "type": "{{parts[0]}}", "owner": "Red", "position": [{{x}}, 0, 6], "startLevel": {{parts[1]}} }""";
        });
        // Blue's house at 40 and Grey's at 50 top every level used in the rows, so a search that
        // ignored the owner would pick one of them and fail.
        var json = $$"""
            {
              "formatVersion": 1,
              "sides": [
                { "name": "Blue", "type": "Player", "color": "Blue" },
                { "name": "Red", "type": "AI", "color": "Red", "actionDelay": 1000 },
                { "name": "Grey", "type": "Neutral", "color": "Gray" }
              ],
              "buildings": [
                { "name": "B1", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 40 },
                { "name": "N1", "type": "House", "owner": "Grey", "position": [3, 0, 0], "startLevel": 50 },
                {{string.Join(",\n", buildings)}}
              ]
            }
            """;
        using var h = LevelHarness.FromJson(json);
        h.RunFrames(2);
        var target = ArmagedonManager.FindTarget(h.Level);
        Assert.Equal(expected is null ? null : h.Building(expected), target);
    }

    [Fact]
    public void With_no_computer_building_above_zero_the_strike_does_nothing()
    {
        using var h = BoosterGames.Start(TwoStrongHouses, 4, money: 500);
        h.Do(() =>
        {
            // 1000 is far above the levels 20, 20 and 5, so all three end at zero. Blue and Grey
            // still have houses, which must not be taken instead.
            foreach (var name in new[] { "R1", "R2", "R3" }) h.Building(name).GetDamage(1000);
        });
        Assert.Null(ArmagedonManager.FindTarget(h.Level!));
        h.Do(() => h.Boosters().Armagedon.FindArmagedonHouseAttack(h.Level!));
        Assert.Null(h.Boosters().Armagedon.CurrentStrike);
    }

    /// <summary>
    /// A bomb in stock is used before gold: with two bombs the money stays at 500, and without any
    /// the price of 150 is taken.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 350, 0)] // paid with gold
    [InlineData(500, 2, 500, 1)] // paid with a bomb owned
    public void Pressing_the_bomb_button_pays_strikes_and_cools_down(int money, int bombs, int moneyAfter, int bombsAfter)
    {
        using var h = BoosterGames.Start(TwoStrongHouses, 4, money: money, bombs: bombs);
        // DispatchProxy builds an object that implements the interface and derives from
        // RecordingAnalytics, so the calls can be read back from it later through a cast.
        var analytics = DispatchProxy.Create<ITolmarAnalitics, RecordingAnalytics>();
        h.Do(() =>
        {
            var manager = new AnalyticsManager(_ => analytics);
            manager.Initialize();
            // This is a static slot, so the recorder has to be in place before the button is
            // pressed or the payment event would go elsewhere.
            TolmarWrapper.Providers!.AnalyticsManager = manager;
        });
        var view = View(h);
        Assert.True(h.RunUntil(() => view.IsBombButtonShown, 60 * 20));
        // The price tag shows only when gold will pay; with a bomb in stock its parent object is
        // inactive.
        Assert.Equal(bombs <= 0, view.bombCost!.transform.parent!.gameObject.activeSelf);
        h.RunSeconds(0.5f); // the pop-in
        h.Headless.ClickScreen(UiEventSystem.ScreenCenterOf(view.playBombButton!));
        h.RunFrames(2);
        Assert.False(view.IsBombButtonShown);
        Assert.Equal(moneyAfter, h.PlayerData.Money);
        Assert.Equal(bombsAfter, h.PlayerData.AmountOfBombs);
        // Gold spent: the price and the balance before it, or nothing from a bomb owned.
        var spent = Assert.Single(((RecordingAnalytics)(object)analytics).Calls, c => c.Name == "trackSoftOutcome");
        // The balance reported is the one before the purchase, 500, and not the 350 left after it.
        Assert.Equal(bombs <= 0 ? new object?[] { 150, money, "bst_bomb" } : [0, money, "free_bomb"], spent.Args);
        var r1 = h.Building("R1");
        Assert.True(h.RunUntil(() => r1.HouseLevel.CurrentValue == 0, 60 * 5));
        var armagedon = h.Boosters().Armagedon;
        Assert.True(armagedon.IsBombOnCooldown);
        // The next offer comes after the cool-down, on the next side change.
        h.RunSeconds(5f);
        // Five seconds after the house was drained the button is still held back; the wait below
        // then gives it a limited time to return.
        Assert.False(view.IsBombButtonShown);
        Assert.True(h.RunUntil(() => view.IsBombButtonShown, 60 * 8));
    }
}

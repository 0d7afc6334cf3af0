using System.Numerics;
using Core;
using Game.Boosters;
using Game.Houses;
using Linefront.Testing;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Wrapper;

namespace Linefront.Game.Tests.Boosters;

public class CargoDropTests
{
    /// <summary>
    /// Blue's house low on the map, Red's at the top: room for a crate. Red acts every <paramref name="redDelay"/>
    /// seconds (by default it stays put).
    /// </summary>
    internal static string Level(int blueLevel = 20, int redLevel = 20, int redDelay = 1000) => $$"""
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Attack", "actionDelay": {{redDelay}} },
            { "name": "Grey", "type": "Neutral", "color": "Gray" }
          ],
          "buildings": [
            { "name": "B1", "type": "House", "owner": "Blue", "position": [0, 0, -5], "startLevel": {{blueLevel}} },
            { "name": "R1", "type": "House", "owner": "Red", "position": [0, 0, 7], "startLevel": {{redLevel}} }
          ]
        }
        """;

    private static void Defaults(TolmarGameConfig c)
    {
        c.show_cargo_first_level = 5;
        c.show_cargo_delay = 5;
        c.show_cargo_max_count_on_level = 2;
        c.level_interstisial_delay_from_session_start = 5;
    }

    private static GameHarness Start(int levelIndex, string? level = null, Action<TolmarGameConfig>? configure = null) =>
        BoosterGames.Start(level ?? Level(), levelIndex, configure: c =>
        {
            Defaults(c);
            configure?.Invoke(c);
        });

    private static CargoManager Cargo(GameHarness h) => h.Boosters().Cargo;

    [Theory]
    [InlineData(3, false)] // level number 4
    [InlineData(4, true)]  // level number 5
    public void Crates_fall_from_their_first_level(int levelIndex, bool falls)
    {
        using var h = Start(levelIndex);
        Assert.Equal(falls, h.RunUntil(() => Cargo(h).CurAmountSpawnedCargo > 0, 60 * 40));
        if (!falls) return;
        var crate = Cargo(h).Crate!;
        Assert.True(h.RunUntil(() => crate.IsLanded, 60 * 5));
        Assert.True(crate.IsBoxShown && crate.IsMarkerShown);
        // Next to Blue's house, inside the borders.
        var at = crate.transform.position;
        Assert.InRange(Vector3.Distance(at, h.Building("B1").WayPosition), 1f, 3f);
    }

    [Fact]
    public void A_human_far_ahead_gets_no_crate()
    {
        // Blue 95 against Red 5: a share of 0.95 is above the 0.9 limit.
        using var h = Start(4, Level(blueLevel: 95, redLevel: 5), c => c.show_cargo_max_count_on_level = 5);
        Assert.False(h.RunUntil(() => Cargo(h).CurAmountSpawnedCargo > 0, 60 * 40));
        Assert.False(Cargo(h).IsAdvantageCorrect);
    }

    [Theory]
    [InlineData(true, false, true)]   // ads on, interstitial ready
    [InlineData(true, true, false)]   // ads on, no interstitial ready: the crate waits
    [InlineData(false, true, true)]   // ads off: no waiting for an interstitial
    public void With_ads_on_a_crate_waits_for_its_interstitial_and_with_ads_off_it_falls_at_once(bool adsOn, bool noInterstitial, bool falls)
    {
        using var h = Start(4);
        h.Do(() =>
        {
            var mock = (AdsProviderMock)TolmarWrapper.AdsManager.Provider!;
            if (noInterstitial) mock.MockAdsReady = MockAds.Rewarded | MockAds.Banner;
            if (!adsOn) TolmarWrapper.AdsManager.IsInterstitialEnable = false;
        });
        // Session grace (5 s) plus the delay (5 s) and one check's slack.
        Assert.Equal(falls, h.RunUntil(() => Cargo(h).CurAmountSpawnedCargo > 0, 60 * 16));
    }

    [Fact]
    public void The_computer_players_see_the_crate_only_half_a_delay_after_it_fell()
    {
        using var h = Start(4, Level(redDelay: 1));
        Assert.True(h.RunUntil(() => Cargo(h).CurAmountSpawnedCargo > 0, 60 * 40));
        var dropped = h.World.Time.realtimeSinceStartup;
        var resource = Cargo(h).Crate!.CurResource!;
        var view = h.LevelController!.LevelView;
        Assert.DoesNotContain(resource, view.AllBuildings);
        Assert.True(h.RunUntil(() => view.AllBuildings.Contains(resource), 60 * 5));
        Assert.True(h.World.Time.realtimeSinceStartup - dropped >= 2.5f - 1e-3f);
        // Red attacks: once it may, it sends warriors to the crate.
        Assert.True(h.RunUntil(() => h.Routes.Any(r => ReferenceEquals(r.Way.House2, resource)), 60 * 30));
    }

    [Fact]
    public void At_most_the_maximum_falls_per_level_and_a_restart_allows_as_many_again()
    {
        using var h = Start(4, configure: c => c.show_cargo_max_count_on_level = 2);
        var cargo = Cargo(h);
        for (var i = 1; i <= 2; i++)
        {
            Assert.True(h.RunUntil(() => cargo.CurAmountSpawnedCargo == i && cargo.Crate!.IsLanded, 60 * 40));
            Collect(h, cargo.Crate!);
        }
        Assert.False(h.RunUntil(() => cargo.CurAmountSpawnedCargo > 2, 60 * 30));

        h.Do(h.GameController.RestartAndPlay);
        h.RunFrames(3);
        Assert.Equal(0, cargo.CurAmountSpawnedCargo);
        Assert.True(h.RunUntil(() => cargo.CurAmountSpawnedCargo == 1, 60 * 40));
    }

    [Fact]
    public void Losing_focus_stops_the_waits_and_nothing_falls_in_the_background()
    {
        using var h = Start(4);
        var cargo = Cargo(h);
        h.RunSeconds(1f);
        Assert.True(cargo.IsChecking);
        h.Headless.SetFocus(false);
        h.RunFrames(2);
        Assert.False(cargo.IsChecking);
        h.RunSeconds(20f);
        Assert.Equal(0, cargo.CurAmountSpawnedCargo);
        // Losing focus paused the level; the player comes back and resumes it.
        h.Headless.SetFocus(true);
        h.RunFrames(2);
        Assert.Equal(LevelState.Paused, h.State);
        h.Headless.Enqueue(Linefront.Engine.Platform.InputEvent.KeyDown(Linefront.Engine.Platform.KeyCode.P));
        h.RunFrames(2);
        Assert.Equal(LevelState.Started, h.State);
        Assert.True(h.RunUntil(() => cargo.CurAmountSpawnedCargo == 1, 60 * 20));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // no ads on this level
    public void A_human_opening_the_crate_brings_the_cargo_interstitial_when_this_level_has_ads(bool adsOnLevel, int interstitials)
    {
        using var h = Start(4);
        var shown = 0;
        h.Do(() => TolmarWrapper.AdsManager.OnInterstitialClose += () => shown++);
        var cargo = Cargo(h);
        Assert.True(h.RunUntil(() => cargo.Crate is { IsLanded: true }, 60 * 40));
        h.Constants.IsAdAvailableOnLevel = adsOnLevel;
        var crate = cargo.Crate!;
        h.Touch.Drag(h.Building("B1"), crate.CurResource!);
        Assert.True(h.RunUntil(() => crate.IsOpened, 60 * 10));
        // The stock is an ordinary one from now on: the opener died, the others carry units home.
        Assert.Equal(BoosterTemplates.CargoResourceAmount, crate.CurResource!.HouseLevel.CurrentValue);
        h.RunSeconds(4f);
        Assert.Equal(interstitials, shown);
        Assert.True(crate.CurResource!.HouseLevel.CurrentValue < BoosterTemplates.CargoResourceAmount);
    }

    /// <summary>Blue drags a route from its house to the crate and waits until the crate is put away.</summary>
    internal static void Collect(GameHarness h, CargoAnimationController crate)
    {
        var resource = crate.CurResource!;
        h.Touch.Drag(h.Building("B1"), resource);
        Assert.True(h.RunUntil(() => crate.IsOpened, 60 * 10), "the crate was not opened");
        Assert.True(h.RunUntil(() => !crate.gameObject.activeSelf, 60 * 90), "the crate's stock was not carried away");
    }
}

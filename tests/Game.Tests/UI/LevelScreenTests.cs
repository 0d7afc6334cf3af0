/*
 * Checks the level screen: the bar that compares the sides, the building labels, the gold counter,
 * floating gains, the back button, the speed-up and the route slot hint. Most tests start a game
 * with UiTestGames.Start, run two frames, then act through clicks, drags, input events or h.Do and
 * read both the view and the game behind it. The bar arithmetic is tested on a bare PlayersShare,
 * and the floating gain on a HeadlessWorld with only a canvas and one label.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Linefront.Engine.UI;
using Linefront.Testing;
using Other;
using Settings;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class LevelScreenTests
{
    /// <summary>
    /// The expected values follow ceil(max(sum, 1) / (1 - share)), with 0 for a side that owns
    /// nothing. Owning 2 of 4 at level 0 gives 1 / 0.5 = 2. Owning everything caps the share at
    /// 0.99, so a sum of 10 gives 10 / 0.01 = 1000, and 5 owned of 3 with a sum of 2 gives 200.
    /// </summary>
    [Theory]
    // owned, counted buildings in the level, summed level -> bar value
    [InlineData(0, 4, 0, 0)]
    [InlineData(2, 4, 0, 2)]     // only level-0 buildings: still at least 1, weighted by the share
    [InlineData(1, 3, 10, 15)]   // 100 / 3 = 33 hundredths per building: ceil(10 / 0.67)
    [InlineData(1, 4, 9, 12)]    // ceil(9 / 0.75)
    [InlineData(3, 3, 10, 1000)] // owns every building: the share is capped, the value stays finite
    [InlineData(5, 3, 2, 200)]   // owns more than the level counts (picked-up resources): capped as well
    public void Bar_values_weigh_the_summed_level_by_the_share_of_buildings_owned(int owned, int counted, int sum, int expected)
    {
        var share = new PlayersShare { amountOfHouses = owned };
        // The steps follow the arithmetic: the owned count is set first, the share comes from it
        // and the counted buildings, and the summed level is weighted last.
        share.SetShare(counted);
        share.SetHouseLevels(sum);
        Assert.Equal(expected, share.allHouseLevels);
    }

    [Fact]
    public void The_level_screen_labels_every_building_and_splits_the_bar_between_the_sides()
    {
        using var h = UiTestGames.Start();
        h.RunFrames(2);
        var window = h.LevelWindow();
        var level = h.Level!;
        Assert.Same(window, h.Windows().OpenedWindow);
        Assert.Equal(level.Buildings.Count, window.HouseUiViews.Count);
        Assert.All(window.HouseUiViews, label => Assert.True(label.IsShown));

        foreach (var label in window.HouseUiViews)
        {
            var house = (SelectableBuilding)label.building!;
            Assert.Equal(house.HouseLevel.CurrentValue.ToString(), label.level!.text);
            // A building may have more routes available than the label has room for, so the
            // expected number of dots stops at MaxRouteDots.
            Assert.Equal(Math.Min(house.AvailableWays.CurrentValue, LevelWindowViewBuilder.MaxRouteDots), label.ShownDots);
            // The free count is limited to the dots on show: it can't light more dots than there
            // are, nor drop below zero.
            Assert.Equal(Math.Clamp(house.FreeWaysCount.CurrentValue, 0, label.ShownDots), label.FreeDots);
        }

        var bar = h.LevelView().levelProgressBar!;
        Assert.Equal(level.Players.Count, window.PlayersSumValue.Count);
        for (var i = 0; i < level.Players.Count; i++)
        {
            Assert.Equal(level.Players[i].AnotherColor, bar.playerValues[i].color);
            Assert.True(bar.WidthOf(i) > 0f);
        }
        // The segments of the two sides must fill the whole bar, compared to one decimal place.
        // This sum relies on the default level having two sides.
        Assert.Equal(bar.ContainerWidth, bar.WidthOf(0) + bar.WidthOf(1), 1);
        // The bar has more segments than this level has sides, so the third must be switched off.
        Assert.False(bar.playerValues[2].gameObject.activeSelf);
        Assert.InRange(window.CurPlayerAdventage, 0f, 1f);
    }

    [Fact]
    public void A_side_with_only_level_0_buildings_keeps_a_segment_of_the_bar()
    {
        // Red's only house is at level 0, so its summed level is 0. With both houses counted, the
        // weighting gives Red 1 / 0.5 = 2 against Blue's 30 / 0.5 = 60: a narrow segment, but not
        // an empty one.
        const string json = """
            {
              "formatVersion": 1,
              "sides": [
                { "name": "Blue", "type": "Player", "color": "Blue" },
                { "name": "Red", "type": "AI", "color": "Red" }
              ],
              "buildings": [
                { "name": "B1", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 30 },
                { "name": "R1", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 0 }
              ]
            }
            """;
        using var h = UiTestGames.Start(levelIndex: 1, level: json);
        h.RunFrames(2);
        var window = h.LevelWindow();
        Assert.True(window.PlayersSumValue[1] >= 1);
        Assert.True(h.LevelView().levelProgressBar!.WidthOf(1) > 0f);
        Assert.InRange(window.CurPlayerAdventage, 0f, 1f);
    }

    /// <summary>
    /// Variants 0 and 1 accept the half share and turn the flag on. Variants 2 and 3 see 14 / 34,
    /// about 0.41, which is below 0.5, and turn it off. With -1 the flag keeps whichever value it
    /// had.
    /// </summary>
    [Theory]
    // The human holds half the level strength (accepted by the default 0.5–0.9 window); by bar values
    // (variants 2 and 3) it holds 14 / 34, which is not.
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    [InlineData(-1, true, true)]
    [InlineData(-1, false, false)]
    public void The_interstitial_variant_decides_how_the_share_sets_the_flag(int variant, bool before, bool after)
    {
        using var h = UiTestGames.Start(levelIndex: 1, configure: c => c.level_interstitial_variant = variant);
        h.RunFrames(2);
        h.Do(() =>
        {
            // For variants 0 to 3 the flag starts opposite to the expected result, so a
            // recalculation that did nothing would fail. Calling the handler directly avoids
            // having to change a house's level in play.
            h.Constants.IsLevelInterProgressAccepted = before;
            h.LevelWindow().OnHouseLevelChanged();
        });
        Assert.Equal(after, h.Constants.IsLevelInterProgressAccepted);
    }

    [Fact]
    public void Gold_picked_up_twice_keeps_the_counter_until_three_seconds_after_the_second()
    {
        using var h = UiTestGames.Start();
        h.RunFrames(2);
        var view = h.LevelView();
        Assert.False(view.IsMoneyShown);

        h.Do(() => h.Constants.InvokeAmountOfGoldChanged(5));
        h.RunSeconds(2f);
        h.Do(() => h.Constants.InvokeAmountOfGoldChanged(7));
        // This is 4.5 s after the first pickup but only 2.5 s after the second, so the counter is
        // still up only if the second pickup restarted the three seconds. The next 0.7 s brings it
        // to 3.2 s.
        h.RunSeconds(2.5f);
        Assert.True(view.IsMoneyShown);
        Assert.Equal("12", view.money!.text);
        Assert.Equal(12, h.PlayerData.Money);

        h.RunSeconds(0.7f);
        Assert.False(view.IsMoneyShown);
    }

    [Fact]
    public void Labels_stay_over_their_buildings_when_the_window_is_resized_and_never_catch_touches()
    {
        using var h = UiTestGames.Start();
        h.RunFrames(2);
        var camera = CameraTransformMatrix.Camera!;
        var events = UiEventSystem.For(h.World);

        // Each label must sit within half a pixel of its building's projected UI point. The UI
        // raycasts at the building, at the label's position and at its centre must all find
        // nothing, so that a touch there is left for the game, such as a drag that starts a route.
        void AssertOverBuildings()
        {
            foreach (var label in h.LevelWindow().HouseUiViews)
            {
                var building = label.building!;
                var expected = camera.WorldToScreenPoint(building.UiWorldPosition);
                var rect = label.GetComponent<RectTransform>()!;
                var at = new Vector2(label.transform.position.X, label.transform.position.Y);
                Assert.Equal(expected.X, at.X, 0.5f);
                Assert.Equal(expected.Y, at.Y, 0.5f);
                var onBuilding = camera.WorldToScreenPoint(building.transform.position);
                Assert.Null(events.Raycast(new Vector2(onBuilding.X, onBuilding.Y)));
                Assert.Null(events.Raycast(at));
                Assert.Null(events.Raycast(rect.GetScreenCenter()));
            }
        }

        AssertOverBuildings();
        // In the frame of the resize already.
        h.Headless.Enqueue(InputEvent.Resized(1600, 1000));
        // A single tick handles the resize and is followed at once by the check, so labels that
        // caught up one frame late would fail. The two sizes cover a wide window and a tall one.
        h.Tick();
        AssertOverBuildings();
        h.Headless.Enqueue(InputEvent.Resized(600, 1400));
        h.Tick();
        AssertOverBuildings();
    }

    [Fact]
    public void A_floating_gain_that_arrives_during_another_floats_next_with_the_amount_added_up()
    {
        using var w = new HeadlessWorld();
        // The world is made current before the canvas is created, since CreateCanvas is given no
        // world, and the label template must be registered before it can be instantiated.
        w.World.MakeCurrent();
        LevelWindowViewBuilder.RegisterLabelTemplate(w.World.Templates);
        var canvas = Ui.CreateCanvas();
        var label = w.World.Templates.Instantiate<HouseUiView>(HouseUiFactory.TemplateName, canvas.transform);
        var gain = label.textOnHouseController!;

        gain.Animate(3, withCoin: true);
        Assert.Equal("+3", gain.ShownText);
        // 0.4 s leaves the first gain still floating. The next two must not touch its text: they
        // wait in CurAmount as 4 + 2 = 6.
        w.RunSeconds(0.4f);
        gain.Animate(4, withCoin: true);
        gain.Animate(2, withCoin: true);
        Assert.Equal("+3", gain.ShownText);
        Assert.Equal(6, gain.CurAmount);

        Assert.True(w.RunUntil(() => gain.ShownText == "+6", 240));
        // The waiting amount is emptied as its own float begins, so it can't be shown twice.
        Assert.Equal(0, gain.CurAmount);
        Assert.True(gain.coinsIcon!.gameObject.activeSelf);
        Assert.True(w.RunUntil(() => gain.CanAnimate, 240));
        // The finished label is hidden by its transparency alone; its text stays at "+6".
        Assert.True(gain.counterText!.color.a <= 0f);
        Assert.Equal("+6", gain.ShownText);
    }

    [Fact]
    public void Back_plays_the_click_and_reloads_the_level()
    {
        using var h = UiTestGames.Start();
        h.RunFrames(2);
        var before = h.LevelController;
        // Sounds played before the click are counted here and skipped below, so only a sound that
        // follows it can satisfy the check.
        var clicks = h.Audio.OneShots.Count;
        h.Headless.ClickScreen(UiEventSystem.ScreenCenterOf(h.LevelView().backButton!));
        h.RunFrames(3);
        Assert.NotSame(before, h.LevelController);
        Assert.Contains(h.Audio.OneShots.Skip(clicks), s => s.Clip.Contains("click", StringComparison.OrdinalIgnoreCase));
        Assert.NotSame(before, h.LevelController);
        Assert.Equal(global::Core.LevelState.Loaded, h.State);
    }

    [Fact]
    public void Back_on_a_daily_level_freezes_the_game_behind_the_restart_panel_and_restart_plays_again()
    {
        using var h = UiTestGames.Start();
        h.RunFrames(2);
        // With this flag set, the back button opens the restart panel and stops game time instead
        // of reloading the level, so it must be set before the click.
        h.Do(() => ChangedConstants.IsDailyChallengeLevel = true);
        var view = h.LevelView();
        h.Headless.ClickScreen(UiEventSystem.ScreenCenterOf(view.backButton!));
        Assert.Equal(0f, h.World.Time.timeScale);
        Assert.True(view.IsRestartPanelShown);

        // Taken after the back click, so the comparison below shows that the restart button
        // replaced the level.
        var before = h.LevelController;
        h.RunSeconds(0.3f); // the buttons pop in
        h.Headless.ClickScreen(UiEventSystem.ScreenCenterOf(view.restartButton!));
        h.RunFrames(3);
        Assert.Equal(1f, h.World.Time.timeScale);
        Assert.False(view.IsRestartPanelShown);
        Assert.NotSame(before, h.LevelController);
        // The restarted daily level is already running, unlike a plain back, which leaves the
        // level at Loaded.
        Assert.Equal(global::Core.LevelState.Started, h.State);
    }

    [Fact]
    public void A_rewarded_speed_up_switches_the_boost_on_and_leaves_the_slot_to_the_air_strike()
    {
        using var h = UiTestGames.Start(configure: c =>
        {
            c.show_boost_button_on_level_screen = 1;
            c.show_boost_button_first_level = 1;
        });
        h.RunFrames(2);
        var view = h.LevelView();
        var activated = new List<bool>();
        // The listener is attached before the video so that it records each activation. The window
        // is opened again after the flag is set so that it takes the offer into account.
        h.Do(() =>
        {
            h.Constants.isSpeedUpActivated += activated.Add;
            h.Constants.CanShowSpeedUpBoost = true;
            h.LevelWindow().Open();
        });
        h.RunSeconds(0.3f);
        Assert.True(view.GetSpeedUpButtonActiveState());

        h.Headless.ClickScreen(UiEventSystem.ScreenCenterOf(view.speedUpButton!));
        Assert.True(h.RunUntil(() => h.Constants.IsSpeedUpActive, 120));
        // Exactly one notification is expected, with the value true.
        Assert.Equal([true], activated);
        Assert.False(view.GetSpeedUpButtonActiveState());
        Assert.True(view.speedUpIconOn!.IsActive);
        Assert.True(view.IsBackButtonShown);
        Assert.False(h.LevelWindow().IsChangeButtonCooldownActive);
    }

    [Fact]
    public void A_drag_from_a_house_with_every_route_slot_in_use_flashes_its_dots_sounds_a_refusal_and_explains_the_dots()
    {
        // B1 below level 10 has one route slot.
        using var h = UiTestGames.Start(level: UiTestGames.HouseLevel.Replace("\"position\": [0, 0, -6], \"startLevel\": 10", "\"position\": [0, 0, -6], \"startLevel\": 5"));
        h.RunFrames(2);
        // The first drag takes B1's only slot: one dot shown, none free, one route. Neither the
        // flash nor the hint may appear for it.
        h.Drag("B1", "R1");
        h.RunFrames(2);
        var label = h.LevelWindow().HouseUiViews.Single(l => l.building!.name == "B1");
        var hint = h.LevelView().routeSlotsHint!;
        Assert.Equal((1, 0, 1), (label.ShownDots, label.FreeDots, h.Routes.Count(r => r.Start == "B1" || r.End == "B1")));
        Assert.False(label.IsFlashingDots || hint.IsShown);
        // The haptic count is noted before the refused drag, which must add no selection tick.
        var ticks = h.Haptics.Selections;
        int Refusals() => h.Audio.OneShots.Count(s => s.Clip == Other.Constants.SoundsPlacements.Disabled);
        Assert.Equal(0, Refusals());

        h.Drag("B1", "N1");
        Assert.Equal(1, h.Routes.Count(r => r.Start == "B1" || r.End == "B1"));
        Assert.Equal((ticks, 1), (h.Haptics.Selections, Refusals()));
        // The refusal comes at the start of the drag, so the player must not be left drawing a
        // route.
        Assert.False(h.Level!.Players.OfType<global::Game.Player.HumanPlayerController>().Single().IsDrawing);
        Assert.True(label.IsFlashingDots);
        Assert.True(hint.IsShown);
        Assert.Equal(Other.Constants.LocalizationPlacements.HintRouteSlots, hint.Text.text);

        // After the flash the dot must be back at its resting colour and full scale, not stopped
        // partway through.
        h.RunSeconds(WayDot.FlashDuration);
        Assert.False(label.IsFlashingDots);
        var dot = label.wayDots.First(d => d.gameObject.activeSelf);
        Assert.Equal(dot.TransparencyColor, dot.dot!.color);
        Assert.Equal(Vector3.One, dot.transform.localScale);
        // The hint outlasts the flash, so it gets its own full display time on top of the flash
        // already waited for.
        h.RunSeconds(RouteSlotsHint.ShowSeconds);
        Assert.False(hint.IsShown);
    }
}

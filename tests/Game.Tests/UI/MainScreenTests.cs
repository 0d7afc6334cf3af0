/*
 * Runs a whole game for each case and reads the main screen's widgets back: gold and level
 * captions, start buttons, the get-coins offer, the environment purchase, and the layout at two
 * window sizes. ScreensGame.Start seeds a store with level index and money, starts the game and
 * runs 30 frames, so the window is open and its buttons have popped in when a test begins. The
 * shipped-level layout test starts a GameHarness itself, because ScreensGame replaces the levels
 * with small fixtures. Clicks travel through the widgets' hit testing, while direct changes to
 * game state are wrapped in H.Do.
 */
using Game;
using Linefront.Testing;
using Linefront.Engine;
using Linefront.Engine.Storage;
using Linefront.Engine.UI;
using Linefront.Engine.Platform;
using Core;
using Tolmar;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class MainScreenTests
{
    [Fact]
    public void A_loaded_level_shows_the_main_screen_with_gold_and_level_number_and_play_starts_it()
    {
        using var g = ScreensGame.Start(4, money: 75);
        // An index above 0 leaves the level loaded and waiting behind the main window; index 0
        // would start it at once and there would be no Play button to test.
        Assert.IsType<MainWindowController>(g.OpenedWindow);
        Assert.Equal("75", g.Main.curMoneyText.text);
        // The stored index counts from 0 and the caption from 1, so index 4 reads as 5. The
        // leading space keeps a number such as 15 from passing.
        Assert.EndsWith(" 5", g.Main.levelText.text);
        Assert.False(ScreensGame.Shown(g.Main.openMissions));

        g.Click(g.Main.startButtonAbTest);
        g.RunFrames(3);
        Assert.Equal(LevelState.Started, g.H.State);
        Assert.IsType<LevelWindowController>(g.OpenedWindow);
    }

    // The reward table has three entries: three rewards per opening, then the offer waits for the next opening.
    [Fact]
    public void Get_coins_pays_the_reward_table_once_per_entry_each_time_the_window_opens()
    {
        using var g = ScreensGame.Start(1);
        // Pins the table first, because the "+50" caption and the 150 in the income event below
        // are written out as numbers.
        Assert.Equal([50, 100, 150], g.H.Constants.addMoneyButtonReward);
        var expected = 0;
        foreach (var reward in g.H.Constants.addMoneyButtonReward)
        {
            Assert.True(ScreensGame.Shown(g.Main.addMoneyAdsButton));
            // The caption must already name the entry that the next click pays, so it is read
            // before the click.
            Assert.Equal("+" + reward, g.Main.adMoneyText.text);
            g.Click(g.Main.addMoneyAdsButton);
            g.RunFrames(70);
            expected += reward;
            // The balance is cumulative: 50, then 150, then 300.
            Assert.Equal(expected, g.Money);
        }
        Assert.False(ScreensGame.Shown(g.Main.addMoneyAdsButton));
        Assert.Equal(3, g.Ads.Rewarded.Count(p => p == TolmarApp.AD_REWARDED_GET_COINS));
        // The arguments are boxed and compared with Equals, so type counts as well as value: an
        // int 150 matches, a long 150 would not.
        Assert.Contains(g.Events, e => e.Name == "trackSoftIncome" && e.Args.SequenceEqual(new object?[] { 150, 150, "add_money" }));
        Assert.Equal(g.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Main.curMoneyText.text);

        // Play and lose: the main screen opens again with the table from its start.
        g.LoseLevel();
        // LoseLevel has started the waiting level, let Red capture "H" and waited for the defeat
        // window, so this button is ready to be clicked.
        g.Click(g.Lose.restartButton);
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController, 60));
        Assert.True(ScreensGame.Shown(g.Main.addMoneyAdsButton));
        Assert.Equal("+50", g.Main.adMoneyText.text);
    }

    /// <summary>
    /// Covers two ways to earn nothing. With ready true the video opens and closes as not
    /// completed; with ready false no video is available and the notice must say so.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_get_coins_video_that_pays_nothing_or_is_missing_leaves_the_gold(bool ready)
    {
        using var g = ScreensGame.Start(1);
        g.Ads.RewardedReady = ready;
        // Has to be set before the click: RecordingAds finishes the video inside
        // ShowRewardedVideo, using the value Reward has at that moment.
        g.Ads.Reward = false;
        g.Click(g.Main.addMoneyAdsButton);
        g.RunFrames(20);
        Assert.Equal(0, g.Money);
        Assert.Equal(!ready, ScreensGame.Shown(g.Main.noAdsAvailableAddMoney));
        Assert.True(ScreensGame.Shown(g.Main.addMoneyAdsButton) && ScreensGame.Shown(g.Main.settingsButton));
        // Still the first entry: an unpaid attempt must not move the offer on to +100.
        Assert.Equal("+50", g.Main.adMoneyText.text);
    }

    // The button shows from level number show_buyenv_button_first_level (3 by default): S + 1 >= 3.
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(0, 10, false)]
    public void The_buy_environment_button_shows_from_its_first_level(int firstLevel, int levelIndex, bool shown)
    {
        // With a first level of 3, index 1 is level 2 and hides the button, while index 2 is level
        // 3 and shows it. A setting of 0 hides it even at level 11, so 0 means off and not "from
        // the start".
        using var g = ScreensGame.Start(levelIndex, c => c.show_buyenv_button_first_level = firstLevel);
        Assert.Equal(shown, ScreensGame.Shown(g.Main.buyNewEnvironmentButton));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_the_next_environment_takes_its_price_or_says_there_is_not_enough_gold(int moneyOverPrice, bool bought)
    {
        // The price is designer data: exactly enough gold buys, one short does not.
        var price = Settings.EnviromentSettings.CreateDefault().environments[0].price;
        var money = price + moneyOverPrice;
        // Index 5 is level 6, past the default first level of 3, so the buy button is on screen.
        using var g = ScreensGame.Start(5, money: money);
        var environments = g.H.Composition.Game!.EnvironmentManager;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Main.priceText.text);
        // Read before the click, because a purchase moves CurrentIndex and with it the answer to
        // "next".
        var next = environments.GetNextEnvironmentSettings();
        Assert.Equal(next.spriteIcon, g.Main.environmentIcon.sprite);

        g.Click(g.Main.buyNewEnvironmentButton);
        g.RunFrames(70);
        // Exactly the price leaves 0 gold and moves to environment 1. One gold short leaves
        // balance and index untouched and shows the notice instead.
        Assert.Equal(bought ? 0 : money, g.Money);
        Assert.Equal(bought ? 1 : 0, environments.CurrentIndex);
        Assert.Equal(!bought, ScreensGame.Shown(g.Main.notEnoughMoney));
        // The price of a step is kept on the environment being left: environments[0].price pays
        // for going from 0 to 1. After a purchase the label therefore shows the price held by
        // environment 1, while the icon comes from the one after it.
        Assert.Equal(environments.GetCurrentEnvironmentSettings(false).price.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Main.priceText.text);
        Assert.Equal(environments.GetNextEnvironmentSettings().spriteIcon, g.Main.environmentIcon.sprite);
        Assert.Equal(bought ? "0" : money.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Main.curMoneyText.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_start_plays_the_level_without_interstitials_or_gives_the_buttons_back(bool rewarded)
    {
        using var g = ScreensGame.Start(1);
        Assert.True(ScreensGame.Shown(g.Main.startButtonWithAdsAbTest));
        Assert.False(ScreensGame.Shown(g.Main.startButton));
        // One event after 30 frames shows that the offer is reported once per opening, not per
        // frame. The recorder is installed before those frames run, so it catches the first
        // opening.
        Assert.Equal(1, g.Events.Count(e => e.Name == "trackRewardedOffer" && (string?)e.Args[0] == TolmarApp.AD_REWARDED_PLAY_NO_ADS));
        g.Ads.Reward = rewarded;
        g.Click(g.Main.startButtonWithAdsAbTest);
        g.RunFrames(5);

        Assert.Equal([TolmarApp.AD_REWARDED_PLAY_NO_ADS], g.Ads.Rewarded);
        Assert.Equal(rewarded ? LevelState.Started : LevelState.Loaded, g.H.State);
        // A completed video switches advertisements off for the level it starts; a refused one
        // leaves them on and the level still waiting.
        Assert.Equal(!rewarded, g.H.Constants.IsAdAvailableOnLevel);
        if (!rewarded) Assert.True(ScreensGame.Shown(g.Main.startButtonWithAdsAbTest) && ScreensGame.Shown(g.Main.settingsButton));
    }

    [Fact]
    public void A_level_that_already_allows_no_advertisements_offers_only_the_plain_start()
    {
        using var g = ScreensGame.Start(1);
        g.H.Do(() =>
        {
            g.Container.OpenPopup<SettingsPopupController>();
            g.H.Constants.IsAdAvailableOnLevel = false;
            // Closed and opened again after the flag has changed, so the start buttons checked
            // below are the ones chosen with the flag already false.
            g.Ui.MainWindow!.Close();
            g.Ui.MainWindow.Open();
        });
        Assert.True(ScreensGame.Shown(g.Main.startButton));
        Assert.False(ScreensGame.Shown(g.Main.StartAbGroup));
    }

    /// <summary>
    /// Both sizes have the same 9:16 shape and differ only in pixels, so a layout that mixes pixels
    /// with scaled units fails at one of them.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_main_screen_shows_every_building_of_a_shipped_level_between_the_caption_and_the_buttons(int width, int height)
    {
        foreach (var levelIndex in new[] { 3, 12, 40 })
        {
            // A new store for each level, so that no progress carries over from the previous
            // round.
            var store = new MemoryKeyValueStore();
            store.SetString(PlayerDataProvider.PlayerDataKey, PlayerDataProvider.Serialize(new PlayerData { LevelIndex = levelIndex }));
            // Without challenges, whose window would open first on these levels.
            using var h = GameHarness.Start(new GameHarnessOptions { Store = store, Configure = c => c.show_challenge_after_level = 0 });
            h.Headless.Enqueue(InputEvent.Resized(width, height));
            h.RunSeconds(2f);   // the window's buttons pop in and the camera glides into the preview
            var main = h.Composition.Ui!.MainWindow!.Screen;
            Assert.IsType<MainWindowController>(h.Composition.Ui.WindowsContainer!.OpenedWindow);

            Component[] controls = [main.startButton, main.startButtonAbTest, main.startButtonWithAdsAbTest, main.buyNewEnvironmentButton, main.addMoneyAdsButton];
            // Which start button is active depends on the game's settings, so the limit is taken
            // from the buttons that are really showing.
            var shown = controls.Where(c => c.gameObject.activeInHierarchy).ToList();
            Assert.True(shown.Count >= 3, $"level index {levelIndex}: only {shown.Count} buttons show");
            // Screen y grows upwards: the highest button edge is the lower limit for buildings,
            // and the caption's lower edge is the upper limit.
            var buttonsTop = shown.Max(c => c.GetComponent<RectTransform>()!.GetScreenRect().yMax);
            var captionBottom = main.levelText.GetComponent<RectTransform>()!.GetScreenRect().yMin;
            var camera = h.World.MainCamera!;
            foreach (var building in h.Level!.Buildings)
            {
                var side = building.Owner?.CurrentValue?.PlayerType.ToString() ?? "no owner";
                var ground = camera.WorldToScreenPoint(building.transform.position);
                // A point 1.6 world units above the base stands for the roof. The base is tested
                // against the buttons and the roof against the caption, since those are the ends
                // that could be covered.
                var roof = camera.WorldToScreenPoint(building.transform.position + new System.Numerics.Vector3(0f, 1.6f, 0f));
                Assert.True(ground.Y > buttonsTop && roof.Y < captionBottom && ground.X > 0 && ground.X < width,
                    $"level index {levelIndex} at {width}x{height}: {building.name} ({side}) at {ground} / {roof}, buttons end at {buttonsTop}, caption at {captionBottom}");
            }

            // The level starts in the play framing, so the first drag is aimed through the camera the level screen uses.
            h.Do(h.GameController.StartLevel);
            h.RunFrames(2);
            Assert.Equal(MainScreenFraming.PlayPosition, camera.transform.position);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_get_coins_amount_keeps_a_gap_before_its_coin(int width, int height)
    {
        using var g = ScreensGame.Start(1);
        g.H.Headless.Enqueue(InputEvent.Resized(width, height));
        // Longer than the captions the reward table gives (at most "+150"), to put the fitting
        // under strain.
        g.H.Do(() => g.Main.adMoneyText.text = "+1000");
        g.RunFrames(2);
        var text = g.Main.adMoneyText.GetComponent<RectTransform>()!.GetScreenRect();
        var coin = g.Main.addMoneyAdsButton.transform.Find("Coin")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Converts window pixels to units of a 1080-wide screen, so one limit serves both sizes:
        // at width 540 a gap of 8 pixels counts as 16.
        var gap = (coin.xMin - text.xMax) * 1080f / width;
        Assert.True(gap >= 16f, $"{gap:F0} reference units between the amount and its coin");
        // Best fit shrinks the amount into its rectangle (the gap holds), and it stays large enough to read.
        // (UI units: the rectangle is 156 wide at any window size.)
        var label = g.Main.adMoneyText;
        _ = label.preferredHeight;   // runs the layout pass that picks the drawn size
        var room = label.GetComponent<RectTransform>()!.rect.width;
        // Scales the width from the nominal font size to the size picked by best fit. For example,
        // 200 wide at size 40 becomes 150 when drawn at size 30.
        var drawn = label.preferredWidth * label.effectiveFontSize / label.fontSize;
        Assert.True(drawn <= room + 0.5f, $"\"+1000\" is drawn {drawn:F0} wide in {room:F0}");
        Assert.True(label.effectiveFontSize >= label.resizeTextMinSize, $"\"+1000\" at size {label.effectiveFontSize:F0}");
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void Next_region_is_dimmed_while_the_gold_is_below_its_price(int moneyOverPrice, bool dimmed)
    {
        var price = Settings.EnviromentSettings.CreateDefault().environments[0].price;
        using var g = ScreensGame.Start(5, money: price + moneyOverPrice);
        Assert.Equal(dimmed ? MainWindowController.UnaffordableAlpha : 1f, g.Main.buyNewEnvironmentGroup.alpha);

        // Gold earned while the screen is up lifts the dimming at once.
        if (dimmed)
        {
            g.H.Do(() => g.H.PlayerDataProvider.Money += 1);
            // The balance is written before the event is raised, so listeners read the new amount.
            // Price - 1 + 1 equals the price, which already counts as affordable.
            g.H.Do(() => g.H.Constants.InvokeAmountOfGoldChanged(1));
            Assert.Equal(1f, g.Main.buyNewEnvironmentGroup.alpha);
        }
    }
}

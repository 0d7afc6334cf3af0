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
        Assert.IsType<MainWindowController>(g.OpenedWindow);
        Assert.Equal("75", g.Main.curMoneyText.text);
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
        Assert.Equal([50, 100, 150], g.H.Constants.addMoneyButtonReward);
        var expected = 0;
        foreach (var reward in g.H.Constants.addMoneyButtonReward)
        {
            Assert.True(ScreensGame.Shown(g.Main.addMoneyAdsButton));
            Assert.Equal("+" + reward, g.Main.adMoneyText.text);
            g.Click(g.Main.addMoneyAdsButton);
            g.RunFrames(70);
            expected += reward;
            Assert.Equal(expected, g.Money);
        }
        Assert.False(ScreensGame.Shown(g.Main.addMoneyAdsButton));
        Assert.Equal(3, g.Ads.Rewarded.Count(p => p == TolmarApp.AD_REWARDED_GET_COINS));
        Assert.Contains(g.Events, e => e.Name == "trackSoftIncome" && e.Args.SequenceEqual(new object?[] { 150, 150, "add_money" }));
        Assert.Equal(g.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Main.curMoneyText.text);

        // Play and lose: the main screen opens again with the table from its start.
        g.LoseLevel();
        g.Click(g.Lose.restartButton);
        Assert.True(g.H.RunUntil(() => g.OpenedWindow is MainWindowController, 60));
        Assert.True(ScreensGame.Shown(g.Main.addMoneyAdsButton));
        Assert.Equal("+50", g.Main.adMoneyText.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_get_coins_video_that_pays_nothing_or_is_missing_leaves_the_gold(bool ready)
    {
        using var g = ScreensGame.Start(1);
        g.Ads.RewardedReady = ready;
        g.Ads.Reward = false;
        g.Click(g.Main.addMoneyAdsButton);
        g.RunFrames(20);
        Assert.Equal(0, g.Money);
        Assert.Equal(!ready, ScreensGame.Shown(g.Main.noAdsAvailableAddMoney));
        Assert.True(ScreensGame.Shown(g.Main.addMoneyAdsButton) && ScreensGame.Shown(g.Main.settingsButton));
        Assert.Equal("+50", g.Main.adMoneyText.text);
    }

    // The button shows from level number show_buyenv_button_first_level (3 by default): S + 1 >= 3.
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(0, 10, false)]
    public void The_buy_environment_button_shows_from_its_first_level(int firstLevel, int levelIndex, bool shown)
    {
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
        using var g = ScreensGame.Start(5, money: money);
        var environments = g.H.Composition.Game!.EnvironmentManager;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Main.priceText.text);
        var next = environments.GetNextEnvironmentSettings();
        Assert.Equal(next.spriteIcon, g.Main.environmentIcon.sprite);

        g.Click(g.Main.buyNewEnvironmentButton);
        g.RunFrames(70);
        Assert.Equal(bought ? 0 : money, g.Money);
        Assert.Equal(bought ? 1 : 0, environments.CurrentIndex);
        Assert.Equal(!bought, ScreensGame.Shown(g.Main.notEnoughMoney));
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
        Assert.Equal(1, g.Events.Count(e => e.Name == "trackRewardedOffer" && (string?)e.Args[0] == TolmarApp.AD_REWARDED_PLAY_NO_ADS));
        g.Ads.Reward = rewarded;
        g.Click(g.Main.startButtonWithAdsAbTest);
        g.RunFrames(5);

        Assert.Equal([TolmarApp.AD_REWARDED_PLAY_NO_ADS], g.Ads.Rewarded);
        Assert.Equal(rewarded ? LevelState.Started : LevelState.Loaded, g.H.State);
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
            g.Ui.MainWindow!.Close();
            g.Ui.MainWindow.Open();
        });
        Assert.True(ScreensGame.Shown(g.Main.startButton));
        Assert.False(ScreensGame.Shown(g.Main.StartAbGroup));
    }
}

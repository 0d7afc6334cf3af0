/*
 * Checks when daily challenges unlock, what the two challenge window designs show and how a played
 * challenge is recorded. Two schedules are covered: one by level number, and one by a 24-hour
 * timer that counts from an anchor kept in the store under LastDate. Pure rules are tested by
 * calling DailySchedule with a fixed time, the rest by starting a game on a memory store that the
 * test fills first and reads back afterwards. Stored level indexes count from 0 while the level
 * numbers in captions count from 1.
 */
using Core;
using Game;
using Linefront.Engine.Platform;
using Linefront.Engine.Storage;
using Settings;
using Tolmar.Config;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

public class DailyChallengeTests
{
    /// <summary>
    /// A fixed instant, so anchors given as offsets from it yield exact countdown texts.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Challenge two needs level number 3 + 10 × 2 = 23. Stored index 21 is level 22 and falls one
    /// short; index 22 is level 23 and is enough.
    /// </summary>
    [Theory]
    [InlineData(21, false)]
    [InlineData(22, true)]
    public void On_the_per_level_schedule_challenge_two_unlocks_at_level_number_23(int storedLevelIndex, bool ready) =>
        Assert.Equal(ready, DailySchedule.IsPerLevelReady(storedLevelIndex, afterLevel: 3, perLevel: 10, dailyIndex: 2));

    /// <summary>
    /// An anchor 30 h 20 min old is ready and becomes exactly 6 hours old: the full day goes and
    /// the odd minutes are dropped, leaving 18:00:00. With no whole hours beyond full days, as at
    /// 24 h 10 min or 48 h, the anchor lands 24 hours back and not at the present, and the
    /// countdown reads 24:00:00. At 23 h 59 min nothing moves and one minute is left.
    /// </summary>
    [Theory]
    [InlineData(30 * 60 + 20, true, 6 * 60, "18:00:00")]
    [InlineData(24 * 60 + 10, true, 24 * 60, "24:00:00")]
    [InlineData(48 * 60, true, 24 * 60, "24:00:00")]
    [InlineData(23 * 60 + 59, false, 23 * 60 + 59, "00:01:00")]
    public void The_24_hour_check_moves_the_anchor_a_day_on(int minutesAgo, bool ready, int minutesAgoAfter, string countdown)
    {
        using var g = ScreensGame.Start(1);
        var flags = g.H.Constants;
        flags.LastDate = DailySchedule.Format(Now.AddMinutes(-minutesAgo));
        // The check has side effects: besides its result it sets the ready flag and rewrites
        // LastDate in the constants passed to it.
        Assert.Equal(ready, DailySchedule.CheckDailyReady(flags, Now));
        Assert.Equal(ready, flags.IsDailyChallengeLevelReady);
        Assert.Equal(DailySchedule.Format(Now.AddMinutes(-minutesAgoAfter)), flags.LastDate);
        Assert.Equal(countdown, DailySchedule.Countdown(flags.LastDate, Now));
    }

    [Fact]
    public void An_unparsable_anchor_never_unlocks_and_leaves_the_countdown_alone()
    {
        using var g = ScreensGame.Start(1);
        g.H.Constants.LastDate = "yesterday";
        Assert.False(DailySchedule.CheckDailyReady(g.H.Constants, Now));
        // A text that is no date gives null and not a countdown string, so a caller has to handle
        // null.
        Assert.Null(DailySchedule.Countdown("yesterday", Now));
    }

    /// <summary>
    /// A per-level step of 0 puts the game on the 24-hour timer. The extra configuration runs last,
    /// so it can override both values set here.
    /// </summary>
    private static ScreensGame StartTimerSchedule(int levelIndex, IKeyValueStore store, Action<TolmarGameConfig>? more = null) =>
        ScreensGame.Start(levelIndex, c =>
        {
            c.show_challenge_after_level = 3;
            c.show_challenge_per_level = 0;
            more?.Invoke(c);
        }, store, online: true);

    [Fact]
    public void The_main_screens_checker_follows_the_anchor_and_raises_the_challenge_index_once()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LastDate", DailySchedule.Format(Now.AddHours(-2)));
        using var g = StartTimerSchedule(10, store);
        var clock = (ManualWallClock)g.H.Clock;
        Assert.IsType<MainWindowController>(g.OpenedWindow);
        Assert.True(g.Ui.MainWindow!.IsDailyCheckerRunning);
        Assert.False(ScreensGame.Shown(g.Main.dailyKnock));

        g.H.Constants.IsDailyChallengeTryToPass = true;
        var d = g.H.PlayerData.DailyLevelIndex;
        // The new time is computed from the anchor as stored, so it is 24 h 10 min past whatever
        // the game really holds.
        clock.UtcNow = DailySchedule.TryParse(store.GetString("LastDate"), out var anchor) ? anchor.AddHours(24).AddMinutes(10) : throw new InvalidOperationException();
        // The first check pulls the anchor to exactly 24 hours behind the clock. Each later second
        // makes it 24 hours and one second old, so it is pulled up again and the challenge counts
        // as ready every time. The challenge index must still rise only once over the twenty
        // rounds.
        for (var i = 0; i < 20; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            g.RunFrames(2);   // at least one fixed step
            Assert.Equal(DailySchedule.Format(clock.UtcNow.AddHours(-24)), store.GetString("LastDate"));
        }
        Assert.Equal(d + 1, g.H.PlayerData.DailyLevelIndex);
        Assert.True(ScreensGame.Shown(g.Main.dailyKnock));

        // Either of two start buttons may be on screen, so the visible one is clicked. Starting a
        // level leaves the main screen, and the checker has to stop with it.
        g.Click(ScreensGame.Shown(g.Main.startButton) ? g.Main.startButton : g.Main.startButtonAbTest);
        Assert.False(g.Ui.MainWindow!.IsDailyCheckerRunning);
    }

    [Fact]
    public void Reaching_the_challenges_for_the_first_time_opens_the_window_with_a_ready_challenge()
    {
        var store = new MemoryKeyValueStore();
        // The store is empty, so there is no anchor yet, and index 3 is level number 4, past the
        // threshold of 3. That makes this the first meeting with the challenges, and the anchor is
        // set to the clock's present time.
        using var g = StartTimerSchedule(3, store);
        Assert.IsType<DailyChallengesController>(g.OpenedWindow);
        Assert.True(g.H.Constants.IsDailyChallengeLevelReady);
        Assert.Equal(DailySchedule.Format(g.H.Clock.UtcNow), store.GetString("LastDate"));
        g.RunFrames(10);
        var view = g.Ui.DailyChallenges!.Screen;
        Assert.True(ScreensGame.Shown(view.dailyMissionActive));
        Assert.True(ScreensGame.Shown(view.acceptDailyChallengeWithoutAds));
        Assert.Equal("24:00:00", view.timeTextActive.text);
        Assert.Equal("+40", view.amountOfCoinsText.text);

        // Accepting returns to the main screen, which loads the challenge level and offers only the plain start.
        g.Click(view.acceptDailyChallengeWithoutAds);
        g.RunFrames(10);
        Assert.IsType<MainWindowController>(g.OpenedWindow);
        Assert.Equal("DailyOne", g.H.GameController.GetLevelName());
        Assert.True(ScreensGame.Shown(g.Main.startButton));
        Assert.False(ScreensGame.Shown(g.Main.buyNewEnvironmentButton));
    }

    [Fact]
    public void The_unlock_caption_gets_its_level_number_once_per_opening()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LastDate", DailySchedule.Format(Now));
        using var g = ScreensGame.Start(4, c => { c.show_challenge_after_level = 3; c.show_challenge_per_level = 10; }, store, online: true);
        g.H.Constants.IsDailyChallengeLevelReady = false;
        g.H.PlayerDataProvider.Data.DailyLevelIndex = 1;
        // One opening would not reveal a caption that adds its number to the text left from the
        // time before. The number is 3 + 10 × 1 = 13, and since a text ending in "13 13" would
        // also pass the first check, the words are counted as well.
        for (var opening = 0; opening < 2; opening++)
        {
            g.H.Do(g.Container.OpenWindow<DailyChallengesController>);
            g.RunFrames(10);
            var view = g.Ui.DailyChallenges!.Screen;
            // The caption starts again from its text at each opening: the number is there once.
            Assert.EndsWith(" 13", view.unlockAtLevelTextFirst.text);
            Assert.Single(view.unlockAtLevelTextFirst.text.Split(' '), w => w == "13");
            Assert.False(ScreensGame.Shown(view.acceptDailyChallengeWithoutAds));
            Assert.True(ScreensGame.Shown(view.unlockNextLevelPerLevelAds));
            Assert.False(ScreensGame.Shown(view.TimeActiveParent));
            g.Click(view.closeDailyChallengeWindow);
            g.RunFrames(5);
            Assert.IsType<MainWindowController>(g.OpenedWindow);
        }
    }

    /// <summary>
    /// The index and the ready flag are set before the window opens, because the cards are expected
    /// to reflect them on opening. The caller disposes the returned game.
    /// </summary>
    private static ScreensGame StartSecondDesign(int levelIndex, int dailyIndex, bool ready)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LastDate", DailySchedule.Format(Now));
        var g = ScreensGame.Start(levelIndex, c => { c.show_challenge_after_level = 3; c.show_challenge_per_level = 10; c.challenges_variant = 1; }, store, online: true);
        g.H.PlayerDataProvider.Data.DailyLevelIndex = dailyIndex;
        g.H.Constants.IsDailyChallengeLevelReady = ready;
        g.H.Do(() => g.Ui.MainWindow!.OpenChallenges!());
        g.RunFrames(10);
        Assert.IsType<AnotherDailyChallengeController>(g.OpenedWindow);
        return g;
    }

    [Fact]
    public void The_second_design_shows_the_first_three_challenges_and_then_the_previous_current_and_next()
    {
        // With challenge index 0 there is no previous challenge, so the current one takes the top
        // card and two later ones follow. The middle card unlocks at level 3 + 10 × 1 = 13.
        using (var g = StartSecondDesign(4, 0, ready: true))
        {
            var v = g.Ui.AnotherDailyChallenge!.Screen;
            Assert.Equal([AnotherDailyChallengeCeil.State.Active, AnotherDailyChallengeCeil.State.InProgress, AnotherDailyChallengeCeil.State.InProgress],
                v.Ceils.Select(c => c.Current));
            // Only the last word of the caption is compared, so the wording before the number is
            // free to change.
            Assert.Equal(["1", "2", "3"], v.Ceils.Select(c => c.missionNumber.text.Split(' ')[^1]));
            Assert.True(ScreensGame.Shown(v.topDailyCeils.playButton));
            Assert.EndsWith(" 13", v.middleDailyCeils.unlockAtLevelText.text);
            Assert.Equal((0, 1, 2), g.Ui.AnotherDailyChallenge.ShownIcons);
        }
        // With index 1 the finished challenge moves to the top and the current one to the middle.
        // Index 14 is level 15, past the 13 needed, but the ready flag is false, so the middle
        // card stays in progress and offers playNowButton in place of playButton.
        using (var g = StartSecondDesign(14, 1, ready: false))
        {
            var v = g.Ui.AnotherDailyChallenge!.Screen;
            Assert.Equal([AnotherDailyChallengeCeil.State.Completed, AnotherDailyChallengeCeil.State.InProgress, AnotherDailyChallengeCeil.State.InProgress],
                v.Ceils.Select(c => c.Current));
            Assert.False(ScreensGame.Shown(v.topDailyCeils.rewardText));
            Assert.Equal(["1", "2", "3"], v.Ceils.Select(c => c.missionNumber.text.Split(' ')[^1]));
            Assert.True(ScreensGame.Shown(v.middleDailyCeils.playNowButton));
            Assert.False(ScreensGame.Shown(v.middleDailyCeils.playButton));
        }
    }

    [Fact]
    public void Card_icons_rotate_once_the_second_challenge_is_behind()
    {
        // The rotation keeps its state in these two variables, passed by reference, and in the
        // order returned by the previous call. They have to live across the calls.
        int last = -1, counter = 0;
        var shown = (0, 1, 2);
        var seen = new List<(int, int, int)>();
        // Indexes 0 and 1 keep the first order, and the first 2 turns it to (1, 2, 0). The
        // repeated 2 is an opening without progress and must not turn it again. For 3 and 4 the
        // same order is expected to stay.
        foreach (var d in new[] { 0, 1, 2, 2, 3, 4 })
        {
            shown = DailySchedule.RotateIcons(d, 3, ref last, ref counter, shown);
            seen.Add(shown);
        }
        Assert.Equal([(0, 1, 2), (0, 1, 2), (1, 2, 0), (1, 2, 0), (1, 2, 0), (1, 2, 0)], seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_at_level_25_plays_a_challenge_from_the_missions_button(bool win)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LastDate", DailySchedule.Format(Now.AddHours(-1)));
        using var g = ScreensGame.Start(24, c => { c.show_challenge_after_level = 3; c.show_challenge_per_level = 10; c.challenges_variant = 1; }, store, money: 5, online: true);
        g.H.PlayerDataProvider.Data.DailyLevelIndex = 1;
        // The changed index is saved and the main window opened anew, so that the buttons are
        // worked out from index 1 and not from the state at start.
        g.H.PlayerDataProvider.SaveData();
        g.H.Do(g.Container.OpenWindow<MainWindowController>);
        g.RunFrames(10);
        Assert.True(ScreensGame.Shown(g.Main.openMissions));
        Assert.True(ScreensGame.Shown(g.Main.dailyKnock));   // 25 ≥ 3 + 10 × 1

        g.Click(g.Main.openMissions);
        g.RunFrames(10);
        var card = g.Ui.AnotherDailyChallenge!.Screen.middleDailyCeils;
        Assert.Equal(AnotherDailyChallengeCeil.State.Active, card.Current);
        g.Click(card.playButton);
        g.RunFrames(5);
        Assert.Equal(LevelState.Started, g.H.State);
        Assert.True(ChangedConstants.IsDailyChallengeLevel);
        Assert.Equal("DailyTwo", g.H.GameController.GetLevelName());

        if (win)
        {
            g.H.Drag("H", "E");
            // The wait is for the end of the victory window's opening routine, not just for the
            // window, because money and indexes are read straight after it.
            Assert.True(g.H.RunUntil(() => g.OpenedWindow is VictoryWindowController && g.Ui.VictoryWindow!.OpenRoutine is { IsCompleted: true }, 60 * 120),
                "The challenge was not won by the route.");
            Assert.Equal(5 + 40, g.Money);
            Assert.Equal(2, g.H.PlayerData.DailyLevelIndex);
            Assert.False(g.H.Constants.IsDailyChallengeLevelReady);
            Assert.True(g.H.Constants.IsDailyChallengeTryToPass);
        }
        else
        {
            g.H.Drag("E", "H");
            g.LoseLevel();
            Assert.Equal(1, g.H.PlayerData.DailyLevelIndex);
        }
        // A challenge must leave the regular level index alone, won or lost. The stored record is
        // read too, so progress held only in memory would fail here.
        Assert.Equal(24, g.H.PlayerData.LevelIndex);
        var stored = System.Text.Json.JsonDocument.Parse(store.GetString(PlayerDataProvider.PlayerDataKey)).RootElement;
        Assert.Equal(win ? 2 : 1, stored.GetProperty("DailyLevelIndex").GetInt32());
    }
}

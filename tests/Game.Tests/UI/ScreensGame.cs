using System.Reflection;
using Core;
using Game;
using Linefront.Engine;
using Linefront.Engine.Storage;
using Linefront.Engine.UI;
using Linefront.Game.Tests.Game;
using Linefront.Testing;
using Tolmar;
using Tolmar.Ads;
using Tolmar.Config;
using Tolmar.Wrapper;
using UI.Windows;

namespace Linefront.Game.Tests.UI;

/// <summary>
/// The whole game with its screens over small fixture levels (two houses, the human's "H" and the computer's "E";
/// each level pays 20 gold), with advertisements and analytics recorded. Clicks go through the input queue and the
/// widgets' hit testing, as a player's do.
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    public const string TwoHouses = """
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red" }
          ],
          "buildings": [
            { "name": "H", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 30 },
            { "name": "E", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 10 }
          ],
          "houseAmountForDailyChallenge": 2
        }
        """;

    public static readonly string[] LevelIds = ["Alpha", "Beta", "Gamma", "Delta", "Epsilon", "Zeta"];

    /// <summary>A game whose level lists name only <paramref name="levelJson"/> under the fixture ids.</summary>
    public static GameHarnessOptions Options(Action<TolmarGameConfig>? configure, IKeyValueStore store, string levelJson = TwoHouses) => new()
    {
        Store = store,
        UseRepositoryAssets = false,
        Levels = LevelIds.Concat(GameFixtures.Daily).Concat(["3TutorLevel", "LevelViewDaily 0_MD"]).ToDictionary(id => id, _ => levelJson),
        Configure = c =>
        {
            // Challenges are off unless a test switches them on: their first show would replace the main screen.
            c.show_challenge_after_level = 0;
            c.levels = GameHarnessOptions.LevelList(LevelIds);
            c.challenge_levels = GameHarnessOptions.DailyList(GameFixtures.Daily);
            configure?.Invoke(c);
        },
    };

    private readonly IKeyValueStore store;

    private ScreensGame(GameHarness harness, IKeyValueStore store)
    {
        this.store = store;
        H = harness;
        Ads = new RecordingAds();
        TolmarApp.UseAdsManager(Ads);
        Analytics = DispatchProxy.Create<ITolmarAnalitics, RecordingAnalytics>();
        H.Do(() =>
        {
            var manager = new AnalyticsManager(_ => Analytics);
            manager.Initialize();
            TolmarWrapper.Providers!.AnalyticsManager = manager;
        });
    }

    /// <summary>Starts at <paramref name="levelIndex"/> (stored before the start); index 0 starts the first level at once.</summary>
    public static ScreensGame Start(int levelIndex = 1, Action<TolmarGameConfig>? configure = null, IKeyValueStore? store = null, int money = 0,
        Tolmar.Console.DebugConsoleSecrets? consoleSecrets = null, bool online = false, string levelJson = TwoHouses)
    {
        store ??= new MemoryKeyValueStore();
        if (!store.HasKey(PlayerDataProvider.PlayerDataKey))
            store.SetString(PlayerDataProvider.PlayerDataKey, PlayerDataProvider.Serialize(new PlayerData { LevelIndex = levelIndex, Money = money }));
        return Settle(new ScreensGame(GameHarness.Start(Options(configure, store, levelJson) with { ConsoleSecrets = consoleSecrets, Web = online ? new OnlineWebRequests() : null }), store));
    }

    /// <summary>A new run of the program over the same store; with <paramref name="quit"/> it quits normally first.</summary>
    public ScreensGame Restart(bool quit = true) => Settle(new ScreensGame(H.Restart(quit), store));

    private static ScreensGame Settle(ScreensGame game)
    {
        // The first window opens on the frame after the level became current; its buttons pop in over 0.25 s.
        game.RunFrames(30);
        return game;
    }

    public GameHarness H { get; }
    public RecordingAds Ads { get; }
    public ITolmarAnalitics Analytics { get; }
    public IReadOnlyList<(string Name, object?[] Args)> Events => ((RecordingAnalytics)(object)Analytics).Calls;

    public UiSceneInstaller Ui => H.Composition.Ui!;
    public WindowsContainerController Container => Ui.WindowsContainer!;
    public WindowBaseController? OpenedWindow => Container.OpenedWindow;
    public MainWindowView Main => Ui.MainWindow!.Screen;
    public VictoryWindowView Victory => Ui.VictoryWindow!.Screen;
    public LoseWindowView Lose => Ui.LoseWindow!.Screen;
    public int Money => H.PlayerData.Money;
    public TolmarGameConfig Config => H.Config;

    public void RunFrames(int n) => H.RunFrames(n);
    public void RunSeconds(float s) => H.RunSeconds(s);

    /// <summary>Clicks the widget's centre through the input queue; fails when something else would take the click.</summary>
    public void Click(Component widget)
    {
        var at = UiEventSystem.ScreenCenterOf(widget);
        var hit = UiEventSystem.For(H.World).Raycast(at);
        Assert.True(hit is not null && (hit == widget.gameObject || hit.transform.IsChildOf(widget.transform)),
            $"A click on {widget.name} would land on {hit?.name ?? "nothing"}.");
        H.Headless.ClickScreen(at);
    }

    /// <summary>True when the widget and all its parents are active (its window may still be animating).</summary>
    public static bool Shown(Component widget) => widget.gameObject.activeInHierarchy;

    public static bool Shown(GameObject go) => go.activeInHierarchy;

    /// <summary>Wins the current level and waits until the victory window has settled (coins landed, Next usable).</summary>
    /// <remarks>Without <paramref name="settle"/> it returns as soon as Next has appeared.</remarks>
    public void WinLevel(bool settle = true)
    {
        if (H.State == LevelState.Loaded) H.Do(H.GameController.StartLevel);
        H.Capture("E", "Blue");
        var victory = Ui.VictoryWindow!;
        Assert.True(H.RunUntil(() => OpenedWindow is VictoryWindowController && (settle ? victory.OpenRoutine is { IsCompleted: true } : Shown(Victory.nextButton)), 900),
            "The victory window did not settle.");
    }

    public void LoseLevel()
    {
        if (H.State == LevelState.Loaded) H.Do(H.GameController.StartLevel);
        H.Capture("H", "Red");
        Assert.True(H.RunUntil(() => OpenedWindow is LoseWindowController, 600), "The defeat window did not open.");
        RunFrames(2);
    }

    /// <summary>Whether the heads-up level title is switched on (it shows with the level window).</summary>
    public bool IsHudTitleOn => H.World.Scenes.FindObjectOfType<HudView>(includeInactive: true)?.level?.gameObject.activeSelf
        ?? throw new InvalidOperationException("No level title.");

    public static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int Count(string eventName) => Events.Count(e => e.Name == eventName);

    public void Dispose() => H.Dispose();
}

/// <summary>Advertisements that answer as the test says and remember every request.</summary>
internal sealed class RecordingAds : AdsManager
{
    private readonly List<string> interstitials = [];
    private readonly List<string> rewarded = [];

    public bool InterstitialReady { get; set; } = true;
    public bool RewardedReady { get; set; } = true;

    /// <summary>What a rewarded video answers.</summary>
    public bool Reward { get; set; } = true;

    /// <summary>Keeps a rewarded video open until <see cref="FinishRewarded"/>.</summary>
    public bool HoldRewarded { get; set; }

    public IReadOnlyList<string> Interstitials => interstitials;
    public IReadOnlyList<string> Rewarded => rewarded;
    public bool IsRewardedOpen { get; private set; }

    public override bool IsInterReady(string placement) => InterstitialReady;
    public override bool IsRewardedReady(string placement) => RewardedReady;

    public override bool ShowInterstitial(string placement)
    {
        interstitials.Add(placement);
        InterstitialCLose();
        return true;
    }

    public override void ShowRewardedVideo(string placement)
    {
        rewarded.Add(placement);
        IsRewardedOpen = true;
        if (!HoldRewarded) FinishRewarded(Reward);
    }

    public void FinishRewarded(bool complete)
    {
        IsRewardedOpen = false;
        RewardedClose(complete);
    }
}

/// <summary>Every analytics call with its arguments.</summary>
public class RecordingAnalytics : DispatchProxy
{
    public List<(string Name, object?[] Args)> Calls { get; } = [];

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        Calls.Add((targetMethod!.Name, args ?? []));
        return null;
    }
}

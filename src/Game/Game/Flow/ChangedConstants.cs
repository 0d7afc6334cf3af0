using Core;
using Essentials;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Storage;

namespace Settings;

/// <summary>
/// The run-time switchboard many parts of the game share: designer economy values, observable switches, session
/// flags and counters, and a few flags stored in the key-value store. One component in the game scene, reached as
/// <see cref="Instance"/>. Stored flags are not cached: every read and write goes to the store.
/// </summary>
public sealed class ChangedConstants : MonoBehaviour
{
    private static ChangedConstants? instance;

    // Process-wide run-time flags (static, as every reader expects them without an instance).
    private static bool isTouch;
    private static bool isDailyChallengeLevel;
    private static bool isAdBreakOpened;

    private Action<bool>? speedUpActivated;
    private Action<int>? goldChanged;

    /// <summary>The component of the current game scene.</summary>
    public static ChangedConstants Instance =>
        instance is { IsDestroyed: false } live
            ? live
            : throw new InvalidOperationException("No ChangedConstants exists: the game scene composition creates one before any level.");

    public static bool HasInstance => instance is { IsDestroyed: false };

    /// <summary>The playable area's borders: x strictly within ±4.5, z strictly between −8.5 and 9.0.</summary>
    public const float X_LEVEL_BORDER = 4.5f;
    public const float X_BOTTOM_LEVEL_BORDER = -8.5f;
    public const float Z_TOP_LEVEL_BORDER = 9.0f;

    // ---- Designer values (the game only reads them) ----

    /// <summary>Gold per non-resource building of a won level.</summary>
    public int amountOfGoldPerHouse = 10;

    /// <summary>Gold per counted house of a won daily level.</summary>
    public int amountOfGoldPerHouseOnDaily = 20;

    /// <summary>Price of one air-strike bomb in gold.</summary>
    public int bombPrice = 150;

    /// <summary>Advantage threshold for offering the air strike.</summary>
    public float playerAdvantageToActivateArmagedon = 1.5f;

    /// <summary>Rewards of the main screen's free-gold button, in the order they are offered.</summary>
    public int[] addMoneyButtonReward = [50, 100, 150];

    /// <summary>Seconds the ad-break screen stays before the interstitial.</summary>
    public float delayToShowInterAfterAdBreak = 2f;

    // ---- Observable switches ----

    public readonly SimpleVariableValue<bool> IsObstacleActive = new(true);
    public readonly SimpleVariableValue<bool> IsHouseUIActive = new(true);
    public readonly SimpleVariableValue<bool> IsEnvironmentActive = new(true);

    /// <summary>Draw finished routes semi-transparent (developer console).</summary>
    public readonly SimpleVariableValue<bool> IsTransparencyWay = new(false);

    /// <summary>A building was added to the level by picking up a resource.</summary>
    public readonly SimpleVariableValue<Building?> LevelBuildingsAmountChanged = new(null);

    public readonly SimpleVariableValue<Core.PlayersCursors> PlayersCursors = new(Core.PlayersCursors.None);

    /// <summary>Override of computer-player delays in seconds; −1 leaves the designer's values.</summary>
    public readonly SimpleVariableValue<float> BotActionDelay = new(-1f);

    public readonly SimpleVariableValue<bool> IsAdsEnable = new(true);

    // ---- Events ----

    /// <summary>The speed-up boost was switched (the level and every warrior listen).</summary>
    public event Action<bool> isSpeedUpActivated
    {
        add => speedUpActivated += value;
        remove => speedUpActivated -= value;
    }

    /// <summary>Gold was added; screens update their counters.</summary>
    public event Action<int> amountOfGoldChanged
    {
        add => goldChanged += value;
        remove => goldChanged -= value;
    }

    /// <summary>The speed-up boost was switched (level screen).</summary>
    public readonly SimpleSignal<bool> SpeedUpSignal = new();

    public bool HasSpeedUpSubscribers => speedUpActivated is not null;

    public void InvokeSpeedUpActivated(bool on) => speedUpActivated?.Invoke(on);

    public void InvokeAmountOfGoldChanged(int amount) => goldChanged?.Invoke(amount);

    // ---- Session values (not stored) ----

    public bool IsLevelInterDelayEnded;
    public bool IsLevelInterProgressAccepted;

    /// <summary>Seconds of in-focus session time.</summary>
    public float CorrectTimeSinceStartUp;

    /// <summary>Real time since start at which <see cref="CorrectTimeSinceStartUp"/> was last brought forward.</summary>
    public float SessionClockMark;

    public int InterOnLevelCounter;
    public bool IsSpeedUpActive;
    public bool IsDaileChallengeAccepted;
    public bool CanShowSpeedUpBoost;

    /// <summary>The level index has passed the end of the level list (tutorials inside levels stay off).</summary>
    public bool IsNextRound;

    public bool IsDailyRewardShowed;

    /// <summary>An interstitial may still be shown during this level.</summary>
    public bool IsAdAvailableOnLevel;

    public int MaxWarriorFromHouse = 50;

    /// <summary>A gesture is in progress.</summary>
    public static bool IsTouch
    {
        get => isTouch;
        set => isTouch = value;
    }

    /// <summary>The current level is a daily challenge.</summary>
    public static bool IsDailyChallengeLevel
    {
        get => isDailyChallengeLevel;
        set => isDailyChallengeLevel = value;
    }

    /// <summary>The ad-break screen is open; buildings ignore changes of owner meanwhile.</summary>
    public static bool IsAdBreakOpened
    {
        get => isAdBreakOpened;
        set => isAdBreakOpened = value;
    }

    // ---- Stored flags (read and written through the store every time) ----

    /// <summary>Date of the last daily challenge, or null when none was stored.</summary>
    public string? LastDate
    {
        get => Store.HasKey(Constants.PlayerPrefsNames.LAST_DATE) ? Store.GetString(Constants.PlayerPrefsNames.LAST_DATE) : null;
        set
        {
            if (value is null) Store.DeleteKey(Constants.PlayerPrefsNames.LAST_DATE);
            else Store.SetString(Constants.PlayerPrefsNames.LAST_DATE, value);
            Store.Save();
        }
    }

    public bool IsDailyChallengeLevelReady
    {
        get => GetFlag(Constants.PlayerPrefsNames.IS_DAILY_CHALLENGE_LEVEL_READY);
        set => SetFlag(Constants.PlayerPrefsNames.IS_DAILY_CHALLENGE_LEVEL_READY, value);
    }

    public bool IsDailyChallengeTryToPass
    {
        get => GetFlag(Constants.PlayerPrefsNames.IS_DAILY_CHALLENGE_LEVEL_TRY_PASS);
        set => SetFlag(Constants.PlayerPrefsNames.IS_DAILY_CHALLENGE_LEVEL_TRY_PASS, value);
    }

    public bool IsDevDebug
    {
        get => GetFlag(Constants.PlayerPrefsNames.IS_DEV_DEBUG);
        set => SetFlag(Constants.PlayerPrefsNames.IS_DEV_DEBUG, value);
    }

    /// <summary>Switches every advertisement off (interstitials, banner and the in-level checks).</summary>
    public bool IsNoAds
    {
        get => GetFlag(Constants.PlayerPrefsNames.IsNoAds);
        set => SetFlag(Constants.PlayerPrefsNames.IsNoAds, value);
    }

    protected override void Awake()
    {
        instance = this;
        // A new game scene starts a new session: the class-wide flags start clear as well.
        isTouch = false;
        isDailyChallengeLevel = false;
        isAdBreakOpened = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IKeyValueStore Store => world.Store;

    private bool GetFlag(string key) => Store.GetInt(key, 0) == 1;

    private void SetFlag(string key, bool value)
    {
        Store.SetInt(key, value ? 1 : 0);
        Store.Save();
    }
}

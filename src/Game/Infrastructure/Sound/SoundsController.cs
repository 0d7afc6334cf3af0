using Core;
using Game;
using Linefront.Engine.Storage;
using Other.Constants;
using R3;
using Tolmar.Config;
using TolmarSound;

namespace Game.Music;

/// <summary>
/// The game side of sound: applies the first-start defaults of the switches from the tuning record, plays the
/// background music while a level is loaded and stops it at its end, and plays the result stingers.
/// </summary>
public sealed class SoundsController : IDisposable
{
    private static SoundsController? instance;

    private readonly ILevelInfoSource gameController;
    private readonly IKeyValueStore store;
    private readonly ConfigManager config;
    private IDisposable? levelChangeDisposable;
    private IDisposable? levelEventsDisposable;

    public SoundsController(ILevelInfoSource gameController, IKeyValueStore store, ConfigManager config)
    {
        this.gameController = gameController;
        this.store = store;
        this.config = config;
        instance = this;
    }

    /// <summary>The controller of the current game scene, or null.</summary>
    public static SoundsController? Instance => instance;

    public void Initialize()
    {
        SetStartEnableValues();
        levelChangeDisposable = gameController.LevelInfo.Subscribe(OnLevelChanged);
    }

    /// <summary>On the first start (no stored switch yet) each switch is on exactly when its default key is 1.</summary>
    public void SetStartEnableValues()
    {
        var c = config.GetConfig();
        if (!store.HasKey(SoundsManager.IsMusicEnabledKey)) SoundsManager.IsMusicEnabled = c.settings_music_default_value == 1;
        if (!store.HasKey(SoundsManager.IsSoundEnabledKey)) SoundsManager.IsSoundEnabled = c.settings_sound_default_value == 1;
    }

    public bool IsSoundEnabled
    {
        get => SoundsManager.IsSoundEnabled;
        set
        {
            SoundsManager.IsSoundEnabled = value;
            if (!value) SoundsManager.Stop(isStopMusic: false, isStopSound: true);
        }
    }

    public bool IsMusicEnabled
    {
        get => SoundsManager.IsMusicEnabled;
        set
        {
            SoundsManager.IsMusicEnabled = value;
            if (value) StartBackgroundMusic();
            else StopBackgroundMusic();
        }
    }

    /// <summary>A random looping clip of the music key; music already playing goes on instead of starting over.</summary>
    public void StartBackgroundMusic()
    {
        if (SoundsManager.Instance?.CurrentMusic is not null) return;
        SoundsManager.PlayRandomBackGround(SoundsPlacements.env_green);
    }

    public void StopBackgroundMusic() => SoundsManager.Stop(isStopMusic: true, isStopSound: false);

    public void PlayFirst(string key) => SoundsManager.PlayFirst(key);
    public void PlayRandom(string key) => SoundsManager.PlayRandom(key);
    public void PlayFirstMultiply(string key) => SoundsManager.PlayFirst(key, overlap: true);
    public void PlayRandomMultiply(string key) => SoundsManager.PlayRandom(key, overlap: true);

    /// <summary>The victory stinger, only while the level is won: stingers and music stop first.</summary>
    public void PlayMusicOnWin(string key) => PlayStinger(key, LevelState.Win);

    /// <summary>The defeat stinger, only while the level is lost: stingers and music stop first.</summary>
    public void PlayMusicOnLose(string key) => PlayStinger(key, LevelState.Lose);

    private void PlayStinger(string key, LevelState required)
    {
        if (gameController.LevelInfo.CurrentValue?.State.CurrentValue != required) return;
        SoundsManager.Stop(isStopMusic: true, isStopSound: true);
        SoundsManager.PlayFirst(key, overlap: true);
    }

    private void OnLevelChanged(ILevelInfo? level)
    {
        if (level is null) return;
        levelEventsDisposable?.Dispose();
        levelEventsDisposable = level.State.Subscribe(state =>
        {
            switch (state)
            {
                case LevelState.Loaded:
                    StartBackgroundMusic();
                    break;
                case LevelState.Win:
                case LevelState.Lose:
                    StopBackgroundMusic();
                    break;
            }
        });
    }

    public void Dispose()
    {
        levelChangeDisposable?.Dispose();
        levelEventsDisposable?.Dispose();
        levelChangeDisposable = null;
        levelEventsDisposable = null;
        if (instance == this) instance = null;
    }
}

/*
 * Checks how SoundsController turns level states and player switches into music and stingers, the
 * short win and lose sounds. A fake source publishes fake levels whose state the test sets by
 * hand, and the headless audio device records what plays. Control runs from the reactive level
 * through the controller to SoundsManager and ends in that record.
 */
using Core;
using Game;
using Game.Houses;
using Game.Levels;
using Game.Music;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Randomness;
using Linefront.Testing;
using Other.Constants;
using R3;
using Tolmar.Config;
using TolmarSound;

namespace Linefront.Game.Tests.Infrastructure;

public class SoundsControllerTests
{
    /// <summary>
    /// Only the state matters here, and the public field lets a test change it. LevelView throws,
    /// so a controller that read it would fail the test.
    /// </summary>
    private sealed class FakeLevel : ILevelInfo
    {
        public readonly ReactiveProperty<LevelState> state = new(LevelState.Loaded);
        public ReadOnlyReactiveProperty<LevelState> State => state;
        public int LevelIndex => 0;
        public int DailyLevelIndex => 0;
        public IReadOnlyList<Building> Buildings => [];
        public IReadOnlyList<PlayerController> Players => [];
        public GameObject? Environment => null;
        public LevelView LevelView => throw new NotSupportedException();
    }

    /// <summary>
    /// Starts with no level, so the controller is initialized before there is anything to play for.
    /// </summary>
    private sealed class Source : ILevelInfoSource
    {
        public readonly ReactiveProperty<ILevelInfo?> level = new(null);
        public ReadOnlyReactiveProperty<ILevelInfo?> LevelInfo => level;
    }

    /// <summary>
    /// The order matters: both switches are stored as on and SoundsManager is constructed before
    /// the controller is initialized on top of them.
    /// </summary>
    private static (SoundsController Controller, Source Source) Make(HeadlessWorld h)
    {
        h.World.MakeCurrent();
        h.Store.SetInt(SoundsManager.IsSoundEnabledKey, 1);
        h.Store.SetInt(SoundsManager.IsMusicEnabledKey, 1);
        new GameObject("Sounds").AddComponent<SoundsManager>().Construct(AudioSourceSettings.CreateDefault(), h.Audio, h.Store, new SeededRandom(1));
        var config = new ConfigManager();
        config.Initialize(new GameObject("Config"));
        var source = new Source();
        var controller = new SoundsController(source, h.Store, config);
        controller.Initialize();
        return (controller, source);
    }

    [Fact]
    public void Music_follows_the_level_and_a_victory_stinger_cuts_a_ringing_defeat_stinger()
    {
        using var h = new HeadlessWorld();
        var (sounds, source) = Make(h);
        var level = new FakeLevel();
        source.level.Value = level;
        Assert.Equal(SoundsPlacements.env_green, h.Audio.Music);

        // The level is still Loaded, so a victory stinger asked for now must be refused and open
        // no voice.
        sounds.PlayMusicOnWin(SoundsPlacements.OpenVictoryWindow);
        Assert.Empty(h.Audio.Voices);

        level.state.Value = LevelState.Lose;
        Assert.Null(h.Audio.Music);
        sounds.PlayMusicOnLose(SoundsPlacements.OpenLoseWindow);
        var lose = h.Audio.Voices.Single();
        Assert.True(lose.IsPlaying);

        level.state.Value = LevelState.Win;
        sounds.PlayMusicOnWin(SoundsPlacements.OpenVictoryWindow);
        Assert.True(lose.WasStopped);
        // The voice list keeps stopped voices, so the defeat stinger that was cut off is still
        // listed first.
        Assert.Equal([SoundsPlacements.OpenLoseWindow, SoundsPlacements.OpenVictoryWindow], h.Audio.Voices.Select(v => v.Clip));

        var next = new FakeLevel();
        source.level.Value = next;
        Assert.Equal(SoundsPlacements.env_green, h.Audio.Music);
        // The old level is no longer current, so its defeat must not stop the music of the new
        // one.
        level.state.Value = LevelState.Lose;
        Assert.Equal(SoundsPlacements.env_green, h.Audio.Music);
        sounds.Dispose();
    }

    [Fact]
    public void Switching_sounds_off_stops_stingers_but_not_the_music_and_music_follows_its_switch()
    {
        using var h = new HeadlessWorld();
        var (sounds, source) = Make(h);
        source.level.Value = new FakeLevel();
        sounds.PlayFirstMultiply(SoundsPlacements.CoinsAdd);

        sounds.IsSoundEnabled = false;
        Assert.True(h.Audio.Voices.Single().WasStopped);
        Assert.Equal(SoundsPlacements.env_green, h.Audio.Music);

        sounds.IsMusicEnabled = false;
        Assert.Null(h.Audio.Music);
        sounds.IsMusicEnabled = true;
        Assert.Equal(SoundsPlacements.env_green, h.Audio.Music);
        // The two starts are the level's arrival and the music switch being turned on again; the
        // sound switch adds none.
        Assert.Equal(2, h.Audio.MusicHistory.Count);
        sounds.Dispose();
    }
}

using Core;
using Game;
using Game.Boosters;
using Linefront.Engine.Storage;
using Linefront.Testing;
using Tolmar.Config;

namespace Linefront.Game.Tests.Boosters;

/// <summary>Full games for the boosters, over small levels given as text, with gold and bombs in the record.</summary>
internal static class BoosterGames
{
    public static readonly string[] Ids = ["Alpha", "Beta", "Gamma"];

    /// <summary>
    /// A game on <paramref name="level"/> at <paramref name="levelIndex"/>, started (play begun), with the speed-up
    /// kept out of the booster slot unless <paramref name="configure"/> brings it back.
    /// </summary>
    public static GameHarness Start(string level, int levelIndex, int money = 0, int bombs = 0, Action<TolmarGameConfig>? configure = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(TolmarSound.SoundsManager.IsSoundEnabledKey, 1);
        store.SetString(PlayerDataProvider.PlayerDataKey,
            PlayerDataProvider.Serialize(new PlayerData { LevelIndex = levelIndex, Money = money, AmountOfBombs = bombs }));
        var h = GameHarness.Start(new GameHarnessOptions
        {
            Store = store,
            UseRepositoryAssets = false,
            Levels = Ids.Concat(["3TutorLevel", "LevelViewDaily 0_MD"]).ToDictionary(id => id, _ => level),
            Configure = c =>
            {
                c.levels = GameHarnessOptions.LevelList(Ids);
                c.challenge_levels = GameHarnessOptions.DailyList(Ids);
                c.show_boost_button_on_level_screen = 0;
                configure?.Invoke(c);
            },
        });
        if (h.State != LevelState.Started) h.Do(h.GameController.StartLevel);
        h.RunFrames(2);
        return h;
    }

    public static IEnumerable<string> Sounds(this GameHarness h) =>
        h.Audio.OneShots.Select(s => s.Clip).Concat(h.Audio.Voices.Select(v => v.Clip));

    public static BoosterManager Boosters(this GameHarness h) => h.Composition.Game!.BoosterManager;

    public static global::Game.Houses.Building Building(this GameHarness h, string name) =>
        h.LevelController!.LevelView.FindNamed<global::Game.Houses.Building>(name)!;
}

/*
 * Tests what a change of art set does to a level in play, and how a warrior's animation recovers
 * from its death state. Start runs the whole game on one inline level without the repository's
 * assets; House finds a building in it, and SendOne opens a route and returns the first new
 * warrior. Changes to the game go through the harness's Do, and the results are then read from
 * renderers and animators.
 */
using Core;
using Game;
using Game.Houses;
using Game.Warriors;
using Linefront.Testing;
using Settings;

namespace Linefront.Game.Tests.Flow;

public class AppearanceSwitchTests
{
    /// <summary>
    /// Start levels are spread so that the houses show different model stages: 3 and 5 give stage
    /// 0, 12 gives stage 1 and 40 gives stage 2. Guns also spawns another warrior kind, which has
    /// its own model and material.
    /// </summary>
    private const string Level = """
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 100 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" }
          ],
          "buildings": [
            { "name": "Home", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 12, "maxLevel": 60 },
            { "name": "Guns", "type": "House", "owner": "Blue", "position": [2, 0, -5], "startLevel": 3, "warrior": "Attack" },
            { "name": "Camp", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 40, "maxLevel": 60 },
            { "name": "Village", "type": "House", "owner": "Grey", "position": [-2, 0, 0], "startLevel": 5 }
          ]
        }
        """;

    private static GameHarness Start() => GameHarness.Start(new GameHarnessOptions
    {
        UseRepositoryAssets = false,
        Levels = new Dictionary<string, string> { ["Switch"] = Level },
        Configure = c => c.levels = GameHarnessOptions.LevelList("Switch"),
    });

    /// <summary>
    /// Matches by the start of the name and throws unless exactly one house fits, so no house name
    /// in the level may begin with another's.
    /// </summary>
    private static House House(GameHarness h, string name) => h.Level!.Buildings.OfType<House>().Single(b => b.name.StartsWith(name, StringComparison.Ordinal));

    private static JellyCubeWarrior SendOne(GameHarness h, House from, House to)
    {
        // A snapshot of the warriors already out, since the house may have sent some earlier; only
        // one missing from this set counts as new.
        var before = from.SpawnedWarriors.ToHashSet();
        h.Do(() =>
        {
            var side = from.Owner!.CurrentValue;
            // Reuses the route between the two houses if it exists and otherwise takes one from
            // the pool. The second call for Home and Camp can therefore meet the route left by the
            // first.
            side.CreateWay(to.GetWayWith(from) ?? h.Composition.Game!.WayPool.Spawn(side.AnotherColor), from, to);
        });
        Assert.True(h.RunUntil(() => from.SpawnedWarriors.Any(w => !before.Contains(w)), 240));
        return (JellyCubeWarrior)from.SpawnedWarriors.First(w => !before.Contains(w));
    }

    [Fact]
    public void Switching_the_art_set_repaints_the_running_level_and_dresses_the_next_warriors()
    {
        using var h = Start();
        Assert.Equal(LevelState.Started, h.State);
        var level = h.LevelController;
        var home = House(h, "Home");
        var guns = House(h, "Guns");
        var camp = House(h, "Camp");
        var village = House(h, "Village");
        // Fixes the starting point as the military set, so the checks after the switch cannot pass
        // on a level that was in the zombie set all along.
        Assert.Equal(ModelNames.House(AppearanceType.Military, WarriorType.Default, 1), home.Art.Renderer.model);
        var first = SendOne(h, home, camp);
        Assert.Equal(ModelNames.Warrior(AppearanceType.Military, WarriorType.Default), first.SelectedArt!.Renderers[0].model);

        h.Do(() => h.Composition.Game!.AppearanceController.SetType(AppearanceType.Zombie));

        // The same level, its houses now drawn in the zombie set at their own stages and in the zombie materials.
        Assert.Same(level, h.LevelController);
        // Each house keeps its own stage through the switch: 1, 0, 2 and 0, as before. A repaint
        // that reset the stage would show up at Home and Camp.
        Assert.Equal(ModelNames.House(AppearanceType.Zombie, WarriorType.Default, 1), home.Art.Renderer.model);
        Assert.Equal(ModelNames.House(AppearanceType.Zombie, WarriorType.Attack, 0), guns.Art.Renderer.model);
        Assert.Equal(ModelNames.House(AppearanceType.Zombie, WarriorType.Default, 2), camp.Art.Renderer.model);
        Assert.Equal(ModelNames.House(AppearanceType.Zombie, WarriorType.Default, 0), village.Art.Renderer.model);
        // A fresh copy of the default settings serves as the expected value; colours are compared,
        // not material instances.
        var zombie = PlayerMaterialSettings.CreateDefault();
        Assert.Equal(zombie.Find(PlayersColors.Blue, AppearanceType.Zombie)!.defaultHouse.color, home.Art.Renderer.material.color);
        Assert.Equal(zombie.Find(PlayersColors.Blue, AppearanceType.Zombie)!.attackHouse.color, guns.Art.Renderer.material.color);
        Assert.Equal(zombie.Find(PlayersColors.Gray, AppearanceType.Zombie)!.defaultHouse.color, village.Art.Renderer.material.color);
        Assert.Equal("stripes", home.Art.Renderer.material.mainTexture);

        // Warriors leaving from now on wear the zombie set in the zombie warrior material.
        var next = SendOne(h, home, camp);
        Assert.NotSame(first, next);
        var renderer = next.SelectedArt!.Renderers[0];
        Assert.Equal(ModelNames.Warrior(AppearanceType.Zombie, WarriorType.Default), renderer.model);
        Assert.Equal(zombie.Find(PlayersColors.Blue, AppearanceType.Zombie)!.defaultWarrior.color, renderer.material.color);
        // The choice also reaches the player's data, not just the models on screen.
        Assert.Equal(AppearanceType.Zombie, h.PlayerDataProvider.GameType);
    }

    [Fact]
    public void A_warrior_wobbles_while_it_walks_and_its_splat_ends_when_it_walks_again()
    {
        using var h = Start();
        var warrior = SendOne(h, House(h, "Home"), House(h, "Camp"));
        var art = warrior.SelectedArt!;
        var animator = art.Animator!;
        Assert.True(art.HasAnimation);
        Assert.True(animator.isActiveAndEnabled);
        Assert.True(animator.GetBool(WarriorArt.AnimateParameter));

        // The renderer splats a warrior in the "Death" state; one taken from the pool again must not stay splatted.
        h.Do(() =>
        {
            // Puts the animator into the death state by hand, without waiting for the warrior to
            // die. The frame run afterwards lets the animator act on the trigger before its state
            // is read.
            art.ActivateAnimation(false);
            art.ActivateDeathAnimation();
        });
        h.RunFrames(1);
        // The state is compared with the trigger's name, so the two must be the same text.
        Assert.Equal(WarriorArt.DeathTrigger, animator.currentState);
        h.Do(() => art.ActivateAnimation(true));
        h.RunFrames(1);
        Assert.Equal(animator.defaultState, animator.currentState);
    }
}

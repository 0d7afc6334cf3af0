/*
 * Runs the whole game headlessly on one small level and compares the models drawn for its flag,
 * mine and wood stock with the names ItemModelNames gives for an AppearanceType. The comparison is
 * made for the set in play after loading and again after AppearanceController.SetType, so objects
 * that already exist must change in place. The switch goes through h.Do, and the same two local
 * functions serve both rounds.
 */
using Core;
using Game.Houses;
using Game.Items;
using Linefront.Engine.Rendering;
using Linefront.Testing;
using Settings;

namespace Linefront.Game.Tests.Flow;

/// <summary>Stocks, flags and mines take the models of the art set in play, and follow a switch of set.</summary>
public class ItemArtSetTests
{
    /// <summary>
    /// The wood stock W has 6 resources but 3 units, and it is the units that decide how many unit
    /// models are expected.
    /// </summary>
    private const string Level = """
        { "formatVersion": 1,
          "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red", "actionDelay": 1000 } ],
          "buildings": [
            { "name": "H", "type": "House", "owner": "Blue", "position": [0, 0, -5], "startLevel": 10 },
            { "name": "F", "type": "Flag", "owner": "Red", "position": [2, 0, 5], "startLevel": 4 },
            { "name": "W", "type": "Resource", "position": [-2, 0, 0], "amountOfResources": 6, "resource": "Wood", "units": 3 },
            { "name": "R", "type": "House", "owner": "Red", "position": [-2, 0, 5], "startLevel": 5 } ],
          "items": [ { "name": "M", "type": "Mine", "position": [2, 0, 0] } ] }
        """;

    [Fact]
    public void Stocks_flags_and_mines_show_the_models_of_the_current_art_set()
    {
        using var h = GameHarness.Start(new GameHarnessOptions
        {
            Levels = new Dictionary<string, string> { ["Items"] = Level },
            Configure = c => c.levels = GameHarnessOptions.LevelList("Items"),
        });
        var view = h.Level!.LevelView;
        var appearance = h.Composition.Game!.AppearanceController;
        // Inactive children count too, and both lists are sorted ordinally, so neither visibility
        // nor the order in the hierarchy affects the result.
        string[] Models() => [.. view.GetComponentsInChildren<ArtSetModel>(includeInactive: true).Select(a => a.Renderer.model).Order(StringComparer.Ordinal)];
        // Six names in all: one flag, one mine, one stock base and three wood units. The houses
        // must add no ArtSetModel, as the lists are compared whole.
        string[] Expected(AppearanceType a) =>
        [
            .. new[] { ItemModelNames.Flag(a), ItemModelNames.Mine(a), ItemModelNames.ResourceBase(a, false) }
                .Concat(Enumerable.Repeat(ItemModelNames.ResourceUnit(a, ResourceType.Wood), 3))
                .Order(StringComparer.Ordinal),
        ];

        Assert.Equal(Expected(appearance.CurType), Models());
        h.Do(() => appearance.SetType(AppearanceType.Zombie));
        Assert.Equal(Expected(AppearanceType.Zombie), Models());
        // The banner is the owner's flag material of the set, and what a carrier holds is the stock's kind.
        var flag = (Flag)h.Level.Buildings.Single(b => b.name == "F");
        // Assert.Same demands the very material instance that SideMaterials hands out for Red in
        // the Zombie set, so an equal copy would fail.
        Assert.Same(global::Game.Warriors.SideMaterials.Of(PlayerMaterialSettings.CreateDefault().Find(PlayersColors.Red, AppearanceType.Zombie)!.fortessFlagMaterial),
            flag.Art.Renderers[0].material);
        var stock = (Resource)h.Level.Buildings.Single(b => b.name == "W");
        Assert.Equal(ItemModelNames.Carried(ResourceType.Wood), stock.Gold.GetComponent<MeshRenderer>()!.model);
        Assert.NotNull(view.GetComponentInChildren<MineItem>());
    }
}

/*
 * Follows flags through captures on the Banners level, where warriors sent along real routes do
 * the taking. Load starts the level and runs one frame; the tests then draw routes from Blue's
 * house H and wait for owners to change. What they watch is whether a flag counts towards winning
 * and what its fall does to the rest of its side. The texture tool test needs no level and works
 * on a hand-made FlagsModel.
 */
using Core;
using Game.Houses;
using Linefront.Engine.Rendering;
using Linefront.Game.Tests.Fakes;
using Linefront.Testing;

namespace Linefront.Game.Tests.Buildings;

/// <summary>Flags of the game in play, taken by warriors, and the developer tool over their textures.</summary>
public class FlagTests
{
    private static LevelHarness Load()
    {
        var h = LevelHarness.FromJson(TestLevels.Read("Banners"), new LevelHarnessOptions(), "Banners");
        h.StartLevel();
        h.RunFrames(1);
        return h;
    }

    [Fact]
    public void A_neutral_flag_taken_by_warriors_counts_again_and_a_lone_flag_handed_to_the_neutral_side_stops_counting()
    {
        using var h = Load();
        var neutral = (Flag)h.Building("NF");
        // While neutral, the flag need not be taken to win; the capture below turns that off.
        Assert.True(neutral.CanBeIgnoredToWin);
        Assert.Equal("2", neutral.HouseLevelText.CurrentValue);
        h.CreateWay("H", "NF");
        Assert.True(h.RunUntil(() => h.OwnerName("NF") == "Blue", 60 * 10));
        Assert.False(neutral.CanBeIgnoredToWin);
        // Blue's warriors now raise it.
        Assert.True(h.RunUntil(() => neutral.HouseLevel.CurrentValue >= 2, 60 * 10));
        // Ends the stream to the neutral flag before H is sent against Red's house.
        h.CutWay("H", "NF");

        // Red is left with only its flag once its house falls: the flag goes to the neutral side and stops counting.
        var red = (Flag)h.Building("RF");
        Assert.False(red.CanBeIgnoredToWin);
        h.CreateWay("H", "R1");
        Assert.True(h.RunUntil(() => h.OwnerName("R1") == "Blue", 60 * 10));
        // The hand-over is checked one frame after the house falls, not in the same frame.
        h.RunFrames(1);
        Assert.Equal("Grey", h.OwnerName("RF"));
        Assert.True(red.CanBeIgnoredToWin);
        Assert.Empty(h.Side("Red").Buildings);
        // Red owns nothing now, yet the level is still running.
        Assert.Equal(LevelState.Started, h.State);
    }

    [Fact]
    public void Taking_a_sides_last_flag_hands_it_everything_it_owns()
    {
        using var h = Load();
        var green = h.Side("Green");
        // Only GF is attacked. G1 and G2 change owner without a warrior reaching them, because the
        // fall of the last flag passes on the whole side.
        h.CreateWay("H", "GF");
        Assert.True(h.RunUntil(() => h.OwnerName("GF") == "Blue", 60 * 10));
        Assert.Equal(("Blue", "Blue"), (h.OwnerName("G1"), h.OwnerName("G2")));
        // Both lists must be emptied along with the change of owner, or Green would still hold
        // buildings that belong to Blue.
        Assert.Empty(green.Buildings);
        Assert.Empty(green.SelectableBuildings);
        Assert.Contains(h.Building("G1"), h.Side("Blue").Buildings);
        // Drawn in the new owner's flag material.
        Assert.Equal(PlayersColors.Blue, Settings.PlayerMaterialSettings.CreateDefault().playerMaterials
            .Single(m => m.fortessFlagMaterial.name == ((Flag)h.Building("GF")).Art.Renderers[0].material.name).color);
    }

    [Fact]
    public void The_texture_tool_cycles_each_colour_through_its_textures_and_back_to_its_default()
    {
        var blue = new Material { mainTexture = "stripes" };
        var model = new FlagsModel
        {
            textureCollection = ["dots", "zigzag"],
            playerCollection = [new FlagPlayerData { player = PlayersColors.Blue, defaultTexture = "stripes", material = blue }],
        };
        var tool = new FlagsController(model);
        tool.Initialize();

        // The default takes part in the cycle after the collection, so the order is dots, zigzag,
        // stripes and round again. Four calls end on dots, which the material must then show.
        Assert.Equal(["dots", "zigzag", "stripes", "dots"], Enumerable.Range(0, 4).Select(_ => tool.SetNextTexture(PlayersColors.Blue)));
        Assert.Equal("dots", blue.mainTexture);
        // Stepping back from dots reaches the default, and one more step wraps to the end of the
        // collection, zigzag.
        Assert.Equal(["stripes", "zigzag"], Enumerable.Range(0, 2).Select(_ => tool.SetPreviewTexture(PlayersColors.Blue)));
        // A colour with no entry in the model gets a marker value instead of an exception.
        Assert.Equal(FlagsController.NoPlayer, tool.SetNextTexture(PlayersColors.Red));
        tool.ResetToDefault();
        Assert.Equal("stripes", blue.mainTexture);
        // With an empty model the answer is NoNext or NoPreview, not NoPlayer, although Blue has
        // no entry there either.
        Assert.Equal(FlagsController.NoNext, new FlagsController(new FlagsModel()).SetNextTexture(PlayersColors.Blue));
        Assert.Equal(FlagsController.NoPreview, new FlagsController(new FlagsModel()).SetPreviewTexture(PlayersColors.Blue));
    }
}

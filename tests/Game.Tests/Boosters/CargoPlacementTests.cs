/*
 * Checks where a cargo crate may land beside a house, by querying small levels built from JSON.
 * Apart from the z border check, which is static, each test loads WallLevel with a chosen wall
 * distance, runs two frames and asks a CargoPlacement made over that harness's world. The rules
 * are taken one at a time: obstacle distance, side border, bottom and top borders, and the lines
 * between buildings. The last test runs the whole search and depends on all of them, since it
 * expects the first direction that passes.
 */
using System.Globalization;
using System.Numerics;
using Game.Boosters;
using Game.Houses;
using Game.Ways;
using Linefront.Testing;

namespace Linefront.Game.Tests.Boosters;

public class CargoPlacementTests
{
    /// <summary>
    /// Blue's house H at (0, 0, −4) with its route anchor 0.3 up; a thin wall whose near face is
    /// <paramref name="wallDistance"/> to its left (the second of the eight directions), and Red far up the map.
    /// </summary>
    private static string WallLevel(float wallDistance) => $$"""
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "actionDelay": 1000 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" }
          ],
          "buildings": [
            { "name": "H", "type": "House", "owner": "Blue", "position": [0, 0, -4], "wayPosition": [0, 0.3, 0], "startLevel": 10 },
            { "name": "R", "type": "House", "owner": "Red", "position": [3.5, 0, 7], "startLevel": 10 }
          ],
          "obstacles": [
            { "name": "Wall", "small": [ { "position": [{{F(-wallDistance - 0.1f)}}, 0, -4], "size": [0.2, 0.6, 3] } ] }
          ]
        }
        """;

    /// <summary>
    /// The invariant culture keeps the decimal point: with a decimal comma, -4,2 would read as two
    /// array elements and break the position in the JSON.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static CargoPlacement Placement(LevelHarness h) => new(h.World, LayerMaskContainer.Instance);

    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.1f, true)]
    public void A_direction_whose_nearest_obstacle_is_within_four_units_is_refused(float wallDistance, bool accepted)
    {
        // The wall is 0.2 thick and centred 0.1 beyond the asked distance, so 3.9 puts its centre
        // at x = -4 and its near face at -3.9, just inside the four-unit limit; 4.1 leaves it just
        // outside.
        using var h = LevelHarness.FromJson(WallLevel(wallDistance));
        h.RunFrames(2);
        var house = h.Building("H");
        var placement = Placement(h);
        var ok = placement.CheckAllObjectsOnRaycast(new Vector3(-1, 0, 0), house.WayPosition, house.SelectColliderSize,
            [house, h.Building("R")], out var spot);
        Assert.Equal(accepted, ok);
        if (accepted) Assert.Equal(-2f, spot.X, 3); // two and a half half-widths (0.8) to the left
    }

    [Theory]
    // start x, half width -> the spot's x lies at start + 2.5 × half width
    [InlineData(2.5f, 0.8f, false)]  // x = 4.5 exactly: on the border, refused
    [InlineData(2.5f, 0.79f, true)]  // x = 4.475
    [InlineData(2.6f, 0.8f, false)]  // beyond the border
    public void A_spot_on_or_beyond_the_side_border_is_refused(float startX, float halfWidth, bool accepted)
    {
        using var h = LevelHarness.FromJson(WallLevel(6f));
        h.RunFrames(2);
        // The empty building list takes the lines between buildings out of play, and the wall
        // stands on the other side, so only the border at x = 4.5 can decide. For example, 2.5 +
        // 2.5 × 0.79 = 4.475 still fits.
        var ok = Placement(h).CheckEmptySpaceToCreateCargo(new Vector3(startX, 0f, -4f), new Vector3(1, 0, 0),
            new Vector3(halfWidth, 0.6f, halfWidth), [], out _);
        Assert.Equal(accepted, ok);
    }

    /// <summary>
    /// The limits are not symmetric about zero: -8.5 and 9.0 are themselves refused, while values
    /// just inside them pass.
    /// </summary>
    [Theory]
    [InlineData(-8.4f, true)]
    [InlineData(-8.5f, false)]
    [InlineData(8.99f, true)]
    [InlineData(9.0f, false)]
    public void The_bottom_and_top_borders_are_strict(float z, bool inside) => Assert.Equal(inside, CargoPlacement.IsInsideZ(z));

    [Fact]
    public void A_spot_on_the_open_line_between_two_buildings_is_refused_and_one_off_it_accepted()
    {
        using var h = LevelHarness.FromJson(WallLevel(6f));
        h.RunFrames(2);
        var houses = new List<Building> { h.Building("H"), h.Building("R") };
        var placement = Placement(h);
        // The midpoint of the two route anchors lies on the line warriors would walk, so a crate
        // there would block it.
        var between = Vector3.Lerp(h.Building("H").WayPosition, h.Building("R").WayPosition, 0.5f);
        Assert.False(placement.CheckIsCargoPositionCorrectFromOtherHouses(between, houses));
        Assert.True(placement.CheckIsCargoPositionCorrectFromOtherHouses(new Vector3(-3f, 0.3f, -4f), houses));
    }

    [Fact]
    public void The_search_tries_the_directions_in_order_and_takes_the_first_free_one()
    {
        using var h = LevelHarness.FromJson(WallLevel(6f));
        h.RunFrames(2);
        var house = h.Building("H");
        // The direction is not normalised: each axis moves by 2.5 × 0.8 = 2, giving x = 0 - 2 and
        // z = -4 + 2, while y keeps the anchor's 0.3. Straight left is free too with the wall at
        // 6, so the diagonal result proves the order.
        Assert.True(Placement(h).TryFindSpot(house, [house, h.Building("R")], out var spot));
        // (−1, 0, 1) comes first: up and to the left.
        Assert.Equal(new Vector3(-2f, 0.3f, -2f), spot);
    }
}

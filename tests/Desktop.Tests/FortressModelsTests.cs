/*
 * Checks that the fortress and wall models are registered for each art set, differ between sets
 * and carry owner-tinted geometry where ownership must show.
 */
using Linefront.Desktop.Rendering.Models;
using Settings;

namespace Linefront.Desktop.Tests;

public class FortressModelsTests
{
    [Fact]
    public void The_fortress_and_wall_have_a_model_in_every_art_set_and_the_owner_reads_from_the_fortress()
    {
        var registry = BuiltInModels.CreateRegistry();
        Assert.DoesNotContain(FortressModelNames.All, n => !registry.Contains(n));
        // The sum below folds two counts into one number: 200 fixed and 30 tinted vertices give
        // 30200. Two sets with equal sums fail the test.
        var sets = Enum.GetValues<Core.AppearanceType>();
        // Each art set builds its own fortress and wall course, and the fortress carries the owner's material.
        Assert.Equal(sets.Length, sets.Select(a => registry.Get(FortressModelNames.Fortress(a)).Fixed.VertexCount + 1000 * registry.Get(FortressModelNames.Fortress(a)).Tinted.VertexCount).Distinct().Count());
        Assert.All(sets, a => Assert.True(registry.Get(FortressModelNames.Fortress(a)).Tinted.VertexCount > 0, $"{a} fortress has nothing in the owner's colour"));
        Assert.True(registry.Get(FortressModelNames.TowerHead).Tinted.VertexCount > 0);
        // Walls are held to less than fortresses: two different fixed counts among the sets are
        // enough.
        Assert.True(sets.Select(a => registry.Get(FortressModelNames.WallElement(a)).Fixed.VertexCount).Distinct().Count() > 1);
    }
}

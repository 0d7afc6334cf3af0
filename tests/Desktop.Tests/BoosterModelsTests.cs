/*
 * Checks that each name in BoosterTemplates.Models is registered and has visible substance of its
 * own.
 */
using Game.Boosters;
using Linefront.Desktop.Rendering.Models;

namespace Linefront.Desktop.Tests;

public class BoosterModelsTests
{
    [Fact]
    public void Every_model_the_booster_objects_name_is_drawn_and_not_as_the_placeholder()
    {
        var registry = BuiltInModels.CreateRegistry();
        Assert.All(BoosterTemplates.Models, n => Assert.True(registry.Contains(n), $"{n} is not registered"));
        // Get answers an unknown name with the placeholder, so its fixed vertex count is the floor
        // to beat; an equal count fails, and tinted vertices are not counted.
        var placeholder = registry.Get(ModelRegistry.Placeholder).Fixed.VertexCount;
        Assert.All(BoosterTemplates.Models, n => Assert.True(registry.Get(n).Fixed.VertexCount > placeholder, $"{n} has almost nothing"));
    }
}

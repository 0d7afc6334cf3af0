using Core;
using Linefront.Testing;

namespace Linefront.Game.Tests.Input;

public class RouteDrawingTests
{
    private static LevelHarness Start()
    {
        var h = LevelHarness.FromJson(Fakes.TestLevels.Read("Drawing"), new LevelHarnessOptions(), "Drawing");
        h.StartLevel();
        h.RunFrames(2);
        return h;
    }

    [Fact]
    public void A_drag_from_an_own_house_to_a_clear_target_makes_a_route()
    {
        using var h = Start();
        h.Drag("B", "D");
        var route = h.RouteBetween("B", "D");
        Assert.NotNull(route);
        Assert.Equal(("B", "D", false), (route!.Start, route.End, route.SecondHalf));
        Assert.False(h.Human.IsDrawing);
    }
}

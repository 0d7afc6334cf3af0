using Linefront.Engine;
using Linefront.Engine.Diagnostics;

namespace Core;

/// <summary>
/// The one door from a host into the game: starts the services, composes the process-wide objects, registers the
/// game's scenes on the world and starts the splash. The desktop calls it once after creating its world; the
/// harness calls it for full-game tests (once per world: a new world is a new run of the program).
/// </summary>
public static class GameEntry
{
    /// <summary>Composes the game on <paramref name="world"/>; the first frames then run the start-up sequence.</summary>
    public static GameComposition Start(World world, GameLaunchOptions options)
    {
        Log.Info($"Linefront starting (data in {options.DataDirectory})");
        var composition = new GameComposition(world, options);
        world.RunInside(composition.Start);
        return composition;
    }
}

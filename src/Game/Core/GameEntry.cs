using Linefront.Engine;
using Linefront.Engine.Diagnostics;

namespace Core;

/// <summary>
/// The one door from a host into the game: registers the game's scenes on the world and starts the splash.
/// The desktop calls it once after creating its world; the harness calls it for full-game tests.
/// </summary>
public static class GameEntry
{
    /// <summary>Composes the game on <paramref name="world"/>; the first frames then run the start-up sequence.</summary>
    public static void Start(World world, GameLaunchOptions options)
    {
        Log.Info($"Linefront starting (data in {options.DataDirectory})");
    }
}

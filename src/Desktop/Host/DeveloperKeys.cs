using Core;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Raylib_cs;

namespace Linefront.Desktop.Host;

/// <summary>
/// Developer keys for art reviews (with <c>--dev-keys</c>): F5 switches to the next art set through the game's
/// <c>AppearanceController</c>, F6 to the next environment through the game controller, both while a level runs
/// and without reloading it. Both choices are saved as the player's own, as the developer console's are.
/// </summary>
internal sealed class DeveloperKeys : MonoBehaviour
{
    public GameComposition? Composition { get; set; }

    protected internal override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    protected internal override void Update()
    {
        var game = Composition?.Game;
        if (game is null) return;
        if (Raylib.IsKeyPressed(KeyboardKey.F5))
        {
            // The console's own art-set step.
            Log.Info($"Art set: {new UI.TaskChangeAppearance(game.AppearanceController, forward: true).Execute()}");
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F6) && Composition?.GameController is { } controller)
            Log.Info($"Environment: {controller.NextEnvironment()}");
    }
}

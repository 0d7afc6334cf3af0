using Core;
using Game;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;

using Tolmar.Wrapper;

namespace UI.Windows;

/// <summary>
/// Developer shortcut to a screen (the desktop's --open-screen): once the first level is built it opens the
/// settings, options, exit or ad-break screen, the pause panel, the level at 3× speed, the developer console's password panel, its controls or the cheats panel, or ends the level at once as a win or a loss so the result screens come up
/// through their normal flow.
/// </summary>
public static class DeveloperScreens
{
    public static IReadOnlyList<string> Names { get; } = ["main", "victory", "defeat", "settings", "exit", "adbreak", "rate", "password", "console", "cheats", "challenges", "daily-victory", "pause", "speed3", "options"];

    /// <summary>Starts a routine on the composition's world that opens <paramref name="screen"/> (one of <see cref="Names"/>).</summary>
    public static void Open(GameComposition composition, string screen)
    {
        if (!Names.Contains(screen)) throw new ArgumentException($"Unknown screen \"{screen}\"; one of: {string.Join(", ", Names)}.", nameof(screen));
        composition.World.StartRoutine(() => OpenAsync(composition, screen), "Developer screen " + screen);
    }

    private static async Task OpenAsync(GameComposition composition, string screen)
    {
        var world = composition.World;
        await world.Scheduler.WaitUntil(() => composition.IsGameStarted && composition.GameController?.CurrentLevel is not null && composition.Ui is not null);
        // Let the container show the level's first window before another one replaces it.
        await world.Scheduler.NextFrame();
        await world.Scheduler.NextFrame();
        var game = composition.GameController!;
        var ui = composition.Ui!;
        if (screen == "daily-victory")
        {
            // A challenge accepted and started, as the challenge window does; then it is won like "victory".
            Settings.ChangedConstants.Instance.IsDailyChallengeLevelReady = true;
            Settings.ChangedConstants.Instance.IsDaileChallengeAccepted = true;
            game.RestartAndPlay();
            await world.Scheduler.NextFrame();
            screen = "victory";
        }
        var level = game.CurrentLevel!;
        switch (screen)
        {
            case "settings":
                ui.WindowCommands!.OpenPopup<SettingsPopupController>();
                break;
            case "options":
                ui.WindowCommands!.OpenPopup<SettingsPopupController>();
                ui.WindowCommands!.OpenPopup<OptionsPopupController>();
                break;
            case "pause" or "speed3":
                if (level.State.CurrentValue == LevelState.Loaded) game.StartLevel();
                await world.Scheduler.WaitUntil(() => ui.WindowsContainer!.OpenedWindow is LevelWindowController);
                if (screen == "pause") ui.LevelPace!.Pause();
                else ui.LevelPace!.SetSpeed(3);
                break;
            case "exit":
                ui.WindowsContainer!.OpenExitGamePopUp();
                break;
            case "adbreak":
                ui.WindowsContainer!.OpenAdBreak();
                break;
            case "rate":
                RateUsDialog.Create(world).Open(() => { }, () => { });
                break;
            case "challenges":
                // The configured design, in the schedule's own state.
                ui.MainWindow!.OpenChallenges?.Invoke();
                break;
            case "password":
                Tolmar.Console.DebugConsole.TryAuthentication(null, _ => { }, devDefine: false);
                break;
            case "console" or "cheats":
                // As eleven taps with dev_debug on: the controls, the cheats panel and the open console.
                Tolmar.Console.DebugConsole.TryAuthentication(null, ok =>
                {
                    if (!ok) return;
                    ui.DebugConsoleController!.Build();
                    ui.CheatsWindow!.Screen.consoleContent.SetActive(true);
                }, devDefine: true);
                if (screen == "console") Tolmar.Console.DebugConsole.Open();
                break;
            case "victory" or "defeat":
                if (level.State.CurrentValue == LevelState.Loaded) game.StartLevel();
                var human = level.Players.FirstOrDefault(p => p.PlayerType == PlayerType.Player);
                var enemy = level.Players.FirstOrDefault(p => p.PlayerType == PlayerType.AI) ?? human?.NeutralPlayer;
                var winner = screen == "victory" ? human : enemy;
                if (winner is null)
                {
                    Log.Warning($"The level has no side to hand the buildings to; the {screen} screen does not open.");
                    return;
                }
                foreach (var b in level.Buildings.ToList())
                    if (b.Owner?.CurrentValue != winner && (screen == "victory" || b.Owner?.CurrentValue == human)) b.SetNewOwner(winner);
                break;
        }
    }
}

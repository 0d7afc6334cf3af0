namespace UI.Windows;

/// <summary>
/// The controller types behind the container's named screens (the main screen on a loaded level, the level screen,
/// the result screens, the ad break and the exit popup). A screen that this build does not have yet is null: asking
/// for it is logged and changes nothing, so the game runs while screens are still being added. When a screen's
/// controller is added to the game, its line in <see cref="CreateDefault"/> names it.
/// </summary>
public sealed class WindowRoles
{
    public Type? Main { get; init; }
    public Type? Level { get; init; }
    public Type? Victory { get; init; }
    public Type? Lose { get; init; }
    public Type? AdBreak { get; init; }
    public Type? ExitPopup { get; init; }

    /// <summary>The screens of this build.</summary>
    public static WindowRoles CreateDefault() => new()
    {
        Main = typeof(MainWindowController),
        Level = typeof(LevelWindowController),
        Victory = typeof(VictoryWindowController),
        Lose = typeof(LoseWindowController),
        AdBreak = typeof(AdBreakWindowController),
        ExitPopup = typeof(ExitGamePopUpController),
    };
}

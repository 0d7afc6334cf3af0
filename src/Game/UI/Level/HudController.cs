namespace UI.Windows;

/// <summary>Placeholder until the level screen's HUD lands: the level title's show and hide.</summary>
public sealed class HudController
{
    public bool IsShown { get; private set; } = true;

    public void OpenHud() => IsShown = true;

    public void CloseHud() => IsShown = false;
}

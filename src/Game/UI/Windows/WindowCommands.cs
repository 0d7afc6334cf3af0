namespace UI.Windows;

/// <summary>The command facade screens use to ask for other screens; it forwards to the container.</summary>
public sealed class WindowCommands(WindowsContainerController container)
{
    public void OpenWindow<T>() where T : WindowBaseController => container.OpenWindow<T>();

    public void OpenPopup<T>() where T : WindowBaseController => container.OpenPopup<T>();

    public void ClosePopup<T>() where T : WindowBaseController => container.ClosePopup<T>();

    public void CloseLastPopup() => container.CloseLastPopup();
}

namespace UI.Windows;

/// <summary>
/// Base of every screen controller: the plain object that holds a screen's logic over its <see cref="view"/>.
/// <see cref="Open"/> opens the view and then raises <see cref="OpenEvent"/>; <see cref="Close"/> closes it and then
/// raises <see cref="CloseEvent"/>. The container looks screens up by the exact run-time type of their controller.
/// </summary>
public abstract class WindowBaseController : IDisposable
{
    protected readonly WindowBaseView view;

    protected WindowBaseController(WindowBaseView view) => this.view = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Raised after the screen was opened.</summary>
    public event Action? OpenEvent;

    /// <summary>Raised after the screen was closed.</summary>
    public event Action? CloseEvent;

    public WindowBaseView View => view;

    public virtual void Open()
    {
        view.Open();
        OpenEvent?.Invoke();
    }

    public virtual void Close()
    {
        view.Close();
        CloseEvent?.Invoke();
    }

    /// <summary>Once, after every screen was registered.</summary>
    public virtual void Initialize() { }

    public virtual void Dispose() { }
}

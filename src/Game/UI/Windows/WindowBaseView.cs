using Linefront.Engine;

namespace UI.Windows;

/// <summary>
/// Base of every screen view: the component that holds a screen's widgets. <see cref="Open"/> shows
/// <see cref="viewContent"/> and <see cref="Close"/> hides it; once the view's object is destroyed both do nothing,
/// so a controller can still be opened or closed during scene teardown. Concrete views extend both and always run
/// the base behaviour.
/// </summary>
public class WindowBaseView : MonoBehaviour
{
    /// <summary>The root of the screen's visible content.</summary>
    public GameObject? viewContent;

    protected bool destroyed;

    /// <summary>True once the view's object was destroyed.</summary>
    public bool IsViewDestroyed => destroyed;

    /// <summary>True while the content is shown.</summary>
    public bool IsContentShown => viewContent is { IsAlive: true, activeSelf: true };

    public virtual void Open()
    {
        if (destroyed) return;
        viewContent?.SetActive(true);
    }

    public virtual void Close()
    {
        if (destroyed) return;
        viewContent?.SetActive(false);
    }

    protected override void OnDestroy() => destroyed = true;
}

using Linefront.Engine;

namespace Core;

/// <summary>
/// Process-wide relay of the application's pause, focus and quit, the back key (Escape on the desktop), and the
/// ad-break start and end events that the game controller raises. One per process, kept across scene loads.
/// </summary>
public sealed class MonoEventsBroadcaster : MonoBehaviour
{
    /// <summary>Name of the template the process-wide composition builds it from.</summary>
    public const string TemplateName = "MonoEventsBroadcaster";

    private bool subscribed;

    public event Action<bool>? ApplicationPauseChanged;
    public event Action<bool>? ApplicationFocusChanged;
    public event Action? ApplicationQuit;

    /// <summary>Raised in every frame in which the back key goes down.</summary>
    public event Action? BackClicked;

    /// <summary>An ad break starts (the break screen opens).</summary>
    public event Action? interStartShow;

    /// <summary>An ad break ends; the argument is false when the human's gesture must be cancelled.</summary>
    public event Action<bool>? interEndShow;

    /// <summary>Registers the template that builds the relay on a fresh object.</summary>
    public static void RegisterTemplate(TemplateRegistry templates) =>
        templates.Register(TemplateName, parent =>
        {
            var go = new GameObject(TemplateName, parent);
            go.AddComponent<MonoEventsBroadcaster>();
            return go;
        });

    protected override void Awake()
    {
        var app = world.Application;
        app.FocusChanged += OnFocus;
        app.PauseChanged += OnPause;
        app.Quitting += OnQuit;
        subscribed = true;
    }

    protected override void Update()
    {
        if (world.Input.backPressed) BackClicked?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        var app = world.Application;
        app.FocusChanged -= OnFocus;
        app.PauseChanged -= OnPause;
        app.Quitting -= OnQuit;
        subscribed = false;
    }

    public void RaiseInterStartShow() => interStartShow?.Invoke();

    public void RaiseInterEndShow(bool value) => interEndShow?.Invoke(value);

    private void OnFocus(bool focused) => ApplicationFocusChanged?.Invoke(focused);
    private void OnPause(bool paused) => ApplicationPauseChanged?.Invoke(paused);
    private void OnQuit() => ApplicationQuit?.Invoke();
}

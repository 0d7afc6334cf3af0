/*
 * Builds the in-game console once per world, gates it behind a password and lets other code add
 * controls to it. TryInitialize or TryAuthentication must run first, because the static calls
 * reach the console through Instance and quietly do nothing while that is null. A correct
 * password, or the developer switch, sets the authenticated flag, which OpenMain requires. Every
 * exit from the password step goes through ClosePassword, which reports the outcome to the waiting
 * callback. Controls are built in the default group by Add, kept in one list for refresh and
 * reset, and can be moved to a named group with Place.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>
/// The developer console: a floating open button, a password panel and a scrolling panel of labelled controls
/// under headings. The static operations act on the current world's console and do nothing without one. The model
/// (<see cref="DebugConsoleModel"/>) and the password check (<see cref="Authentication"/>) come from the world's
/// services.
/// </summary>
public sealed class DebugConsole : MonoBehaviour
{
    public const string WrongPassword = "* Wrong password";
    public const string NoModel = "No Load Model. Please create model 'DebugConsoleModel' into Resources";

    /// <summary>
    /// May still hold a destroyed console or one from another world, so read it through Instance,
    /// which filters both out.
    /// </summary>
    private static DebugConsole? _instance;

    private DebugConsoleModel? _model;
    /// <summary>
    /// Stays null when the world has no model; the console then exists without a panel, and the
    /// methods that need the view return early.
    /// </summary>
    private DebugConsoleView? _view;
    private readonly Dictionary<string, Group> _groups = [];
    private readonly List<ElementBehaviour> _elements = [];
    private bool _isAuthenticationed;
    /// <summary>
    /// Waits here from TryAuthentication until ClosePassword takes it out and calls it.
    /// </summary>
    private Action<bool>? _resultAuthenticationEvent;
    /// <summary>
    /// Starts without settings, so no text matches until TryInitialize puts the world's own checker
    /// here.
    /// </summary>
    private Authentication authentication = new(null);

    public static event Action? OpenEvent;
    public static event Action? CloseEvent;

    /// <summary>The console of the current world, if it was created.</summary>
    public static DebugConsole? Instance => _instance is { IsDestroyed: false } c && c.world == World.CurrentOrNull ? c : null;

    public static bool IsAuthenticated => Instance?._isAuthenticationed == true;
    public static bool IsOpen => Instance?._view?.mainParent.activeSelf == true;
    public static bool IsPasswordOpen => Instance?._view?.passwordParent.activeSelf == true;
    public static DebugConsoleView? View => Instance?._view;
    /// <summary>
    /// Hands out the live list, not a copy, so adding a control while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public static IReadOnlyList<ElementBehaviour> Elements => Instance?._elements ?? (IReadOnlyList<ElementBehaviour>)[];

    /// <summary>Creates the console once (panel hidden, open button hidden), then calls <paramref name="start"/>.</summary>
    public static void TryInitialize(Action? start)
    {
        // An existing console returns here without calling start, so controls added in that
        // callback are not added twice.
        if (Instance is not null) return;
        var world = World.Current;
        var go = new GameObject(nameof(DebugConsole));
        GameObject.DontDestroyOnLoad(go);
        var console = go.AddComponent<DebugConsole>();
        // Set before start runs, since the Add methods called from it look the console up through
        // Instance.
        _instance = console;
        console.authentication = world.Services.Get<Authentication>() ?? new Authentication(null);
        console._model = world.Services.Get<DebugConsoleModel>();
        if (console._model is null)
        {
            // The console object remains, so later calls return early and this error is logged
            // once per console.
            Log.Error(NoModel);
        }
        else
        {
            var view = console._model.CreatePanel();
            console._view = view;
            view.openButton.onClick.AddListener(console.OpenMain);
            view.closeButton.onClick.AddListener(console.CloseMain);
            view.passwordCloseButton.onClick.AddListener(console.ClosePassword);
            view.inputField.onEndEdit.AddListener(console.OnPasswordEntered);
            view.mainParent.SetActive(false);
            view.passwordParent.SetActive(false);
            // Shown again only after authentication succeeds.
            view.openButton.gameObject.SetActive(false);
        }
        start?.Invoke();
    }

    /// <summary>
    /// Asks for the password unless already authenticated; with <paramref name="devDefine"/> the console opens
    /// without one. <paramref name="result"/> hears whether the console may be used.
    /// </summary>
    public static void TryAuthentication(Action? start, Action<bool> result, bool devDefine)
    {
        TryInitialize(start);
        var c = Instance!;
        if (c._isAuthenticationed)
        {
            result(true);
            return;
        }
        c._resultAuthenticationEvent = result;
        // This branch reveals the open button and reports true but leaves the main panel closed,
        // whereas a correct password also opens it.
        if (devDefine)
        {
            c._isAuthenticationed = true;
            c._view?.openButton.gameObject.SetActive(true);
            c.ClosePassword();
            return;
        }
        if (c._view is null)
        {
            // With no panel to type into, the callback hears false at once.
            c.ClosePassword();
            return;
        }
        c._view.errorLabel.gameObject.SetActive(false);
        c._view.inputField.SetTextWithoutNotify("");
        c._view.passwordParent.SetActive(true);
        c._view.inputField.ActivateInputField();
    }

    /// <summary>The typed password, as the field's end of edit hands it over.</summary>
    public static void SubmitPassword(string text) => Instance?.OnPasswordEntered(text);

    public static void Open() => Instance?.OpenMain();
    public static void Close() => Instance?.CloseMain();

    public static void SetRectOpenButton(Vector2 size, PositionType position)
    {
        var rt = Instance?._view?.openButton.GetComponent<RectTransform>();
        if (rt is null) return;
        var anchor = Anchor(position);
        // Anchors and pivot share one point, so the button's own corner sits on the matching
        // corner of its parent: RightTop gives (1, 1) for all three.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
    }

    /// <summary>
    /// The offset counts from the anchor chosen in SetRectOpenButton, with y pointing up; at
    /// RightTop, (-10, -10) moves the button 10 left and 10 down, into the screen.
    /// </summary>
    public static void SetOffsetOpenButton(Vector2 offset)
    {
        var rt = Instance?._view?.openButton.GetComponent<RectTransform>();
        if (rt is not null) rt.anchoredPosition = offset;
    }

    /// <summary>
    /// X runs from 0 at the left to 1 at the right, y from 0 at the bottom to 1 at the top; a value
    /// outside the listed positions throws.
    /// </summary>
    public static Vector2 Anchor(PositionType position) => position switch
    {
        PositionType.LeftTop => new Vector2(0f, 1f),
        PositionType.LeftMiddle => new Vector2(0f, 0.5f),
        PositionType.LeftBottom => new Vector2(0f, 0f),
        PositionType.MiddleTop => new Vector2(0.5f, 1f),
        PositionType.MiddleBottom => new Vector2(0.5f, 0f),
        PositionType.RightTop => new Vector2(1f, 1f),
        PositionType.RightMiddle => new Vector2(1f, 0.5f),
        PositionType.RightBottom => new Vector2(1f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(position), position, null),
    };

    public static ElementButton? AddButton(string text, Action onClick) =>
        Add((m, p) => m.CreateButton(p), e => e.Setup(text, onClick));

    public static ElementToggle? AddToggle(string text, bool start, Action<bool> onChange, Func<bool>? valueProvider = null) =>
        Add((m, p) => m.CreateToggle(p), e => e.Setup(text, start, onChange, valueProvider));

    public static ElementSlider? AddSlider(string text, float min, float max, float start, Action<float> onChange, Func<float>? valueProvider = null) =>
        Add((m, p) => m.CreateSlider(p), e => e.Setup(text, min, max, start, onChange, valueProvider));

    public static ElementSliderInt? AddSlider(string text, int min, int max, int start, Action<int> onChange, Func<int>? valueProvider = null) =>
        Add((m, p) => m.CreateSliderInt(p), e => e.Setup(text, min, max, start, onChange, valueProvider));

    public static ElementLabel? AddLabel(Func<string> textProvider) =>
        Add((m, p) => m.CreateLabel(p), e => e.Setup(textProvider));

    public static ElementSelector? AddSelector(string text, string start, Func<string> onPrevious, Func<string> onNext, Func<string>? textProvider = null) =>
        Add((m, p) => m.CreateSelector(p), e => e.Setup(text, start, onPrevious, onNext, textProvider));

    public static ElementInput? AddInput(string text, Action<string> onEndEdit) =>
        Add((m, p) => m.CreateInput(p), e => e.Setup(text, onEndEdit));

    /// <summary>Every toggle and slider back to its start value.</summary>
    public static void ResetToDefault()
    {
        var c = Instance;
        if (c is null) return;
        foreach (var e in c._elements) e.ResetToDefault();
    }

    /// <summary>Moves a control into the named group (made on first use; "" is the default group) with a layout.</summary>
    internal static void Place(ElementBehaviour element, string? group, LayoutType layout)
    {
        var c = Instance;
        if (c?._view is null || c._model is null) return;
        var target = string.IsNullOrEmpty(group) ? c._view.defaultGroup : c.GroupNamed(group);
        target.Place(element, layout);
    }

    /// <summary>
    /// Names match exactly, including case. Place has already checked the model and view that are
    /// used here.
    /// </summary>
    private Group GroupNamed(string name)
    {
        if (_groups.TryGetValue(name, out var g)) return g;
        g = _model!.CreateGroup(_view!.content, name);
        _groups[name] = g;
        return g;
    }

    /// <summary>
    /// Returns null when there is no console, view or model, so callers must allow for a missing
    /// control. The element joins the list last, so one whose setup throws is never refreshed or
    /// reset.
    /// </summary>
    private static T? Add<T>(Func<DebugConsoleModel, Transform, T> template, Action<T> setup) where T : ElementBehaviour
    {
        var c = Instance;
        if (c?._view is null || c._model is null) return null;
        var element = template(c._model, c._view.defaultGroup.rows.transform);
        setup(element);
        c._view.defaultGroup.Place(element, LayoutType.Line);
        c._elements.Add(element);
        return element;
    }

    private void OnPasswordEntered(string text)
    {
        // Text arriving while the password panel is closed is ignored.
        if (_view is null || !_view.passwordParent.activeSelf) return;
        if (authentication.Try(text))
        {
            _isAuthenticationed = true;
            _view.openButton.gameObject.SetActive(true);
            // The callback runs before the panel opens, so controls it adds are included in the
            // refresh in OpenMain.
            ClosePassword();
            OpenMain();
            return;
        }
        _view.errorLabel.text = WrongPassword;
        _view.errorLabel.gameObject.SetActive(true);
        _view.inputField.SetTextWithoutNotify("");
    }

    private void ClosePassword()
    {
        _view?.passwordParent.SetActive(false);
        var result = _resultAuthenticationEvent;
        // Cleared before the call, so the callback fires once and may itself start a new
        // authentication without losing its callback.
        _resultAuthenticationEvent = null;
        result?.Invoke(_isAuthenticationed);
    }

    private void OpenMain()
    {
        if (_view is null || !_isAuthenticationed) return;
        // Controls show current values before the panel appears. A Refresh must not add controls,
        // because changing the list breaks this loop.
        foreach (var e in _elements) e.Refresh();
        _view.mainParent.SetActive(true);
        OpenEvent?.Invoke();
    }

    private void CloseMain()
    {
        // CloseEvent is raised only when an open panel really closes.
        if (_view is null || !_view.mainParent.activeSelf) return;
        _view.mainParent.SetActive(false);
        CloseEvent?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_view is { IsDestroyed: false }) GameObject.Destroy(_view.gameObject);
        // A console made for a newer world may already have taken the field, so only its own
        // reference is cleared.
        if (_instance == this) _instance = null;
    }
}

namespace Linefront.Engine.Rendering;

/// <summary>
/// The animation state of a model, driven by the game through bool, float and trigger parameters. States change
/// through transitions (from a state, or from any state, when a trigger fires or a bool takes a value), evaluated
/// once at the end of each frame. Renderers read the parameters, <see cref="currentState"/> and
/// <see cref="stateTime"/> to animate the model; nothing here changes what the rules decide.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, float> floats = [];
    private readonly Dictionary<int, bool> bools = [];
    private readonly HashSet<int> triggers = [];
    private readonly List<Transition> transitions = [];
    internal int registrySlot = -1;

    // PERF: transitions depend only on the state, the bools and the triggers; while none of them changed since an
    // evaluation that took no transition, none can be taken. Only animators marked here are visited at the end of a
    // frame, and the state clock is read from the registry's animation clocks, so a crowd of idle animators costs
    // nothing per frame.
    private bool dirty = true;
    internal bool queued;
    private float timeBase;
    private double anchor;
    private bool clockRunning;
    private float speedValue = 1f;
    private bool unscaled;

    /// <summary>Name of the state entered when the animator starts and on <see cref="Rebind"/>.</summary>
    public string defaultState { get; set; } = "Idle";

    public string currentState { get; private set; } = "Idle";

    /// <summary>Seconds (times <see cref="speed"/>) spent in the current state, as of the end of the last frame.</summary>
    public float stateTime => clockRunning ? timeBase + (float)((Clock - anchor) * speedValue) : timeBase;

    public float speed
    {
        get => speedValue;
        set
        {
            Rebase();
            speedValue = value;
        }
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool useUnscaledTime
    {
        get => unscaled;
        set
        {
            Rebase();
            unscaled = value;
            anchor = Clock;
        }
    }

    // Before the animator is attached (an initializer), there is no clock yet: it starts when enabled.
    private double Clock => !IsAttached ? 0 : unscaled ? world.Rendering.UnscaledAnimationClock : world.Rendering.ScaledAnimationClock;

    /// <summary>Folds the time so far into the base, so a new speed or clock counts from now.</summary>
    private void Rebase()
    {
        timeBase = stateTime;
        anchor = Clock;
    }

    private void MarkDirty()
    {
        dirty = true;
        if (registrySlot >= 0) world.Rendering.QueueAnimator(this);
    }

    /// <summary>The same id for the same name, for callers that keep parameter ids in static fields.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and platforms, unlike string.GetHashCode.
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return unchecked((int)h);
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value)
    {
        bools[id] = value;
        MarkDirty();
    }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => bools.TryGetValue(id, out var v) && v;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => floats[id] = value;
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => floats.TryGetValue(id, out var v) ? v : 0f;

    /// <summary>Sets a trigger: it stays set until a transition uses it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id)
    {
        triggers.Add(id);
        MarkDirty();
    }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id)
    {
        triggers.Remove(id);
        MarkDirty();
    }
    public bool IsTriggerSet(string name) => triggers.Contains(StringToHash(name));

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string state)
    {
        currentState = state;
        timeBase = 0f;
        anchor = Clock;
        MarkDirty();
    }

    /// <summary>Back to the default state with every parameter cleared (a pooled object reused).</summary>
    public void Rebind()
    {
        floats.Clear();
        bools.Clear();
        triggers.Clear();
        Play(defaultState);
    }

    /// <summary>
    /// Adds a transition to <paramref name="to"/> from <paramref name="from"/> (null: from any other state), taken
    /// when the trigger <paramref name="parameter"/> is set (which uses it up) or the bool of that name equals
    /// <paramref name="boolValue"/>. Transitions are tried in the order they were added.
    /// </summary>
    public void AddTransition(string? from, string to, string parameter, bool? boolValue = null)
    {
        transitions.Add(new Transition(from, to, StringToHash(parameter), boolValue));
        MarkDirty();
    }

    protected internal override void Awake()
    {
        currentState = defaultState;
        dirty = true;
    }

    protected internal override void OnEnable()
    {
        // The state clock stood still while disabled.
        anchor = Clock;
        clockRunning = true;
        world.Rendering.AddAnimator(this);
        if (dirty) world.Rendering.QueueAnimator(this);
    }

    protected internal override void OnDisable()
    {
        timeBase = stateTime;
        clockRunning = false;
        world.Rendering.RemoveAnimator(this);
    }

    /// <summary>Takes at most one transition; called by the render registry at the end of a frame in which this changed.</summary>
    internal void Evaluate()
    {
        if (!dirty) return;
        dirty = false;
        foreach (var t in transitions)
        {
            if (t.From is null ? t.To == currentState : t.From != currentState) continue;
            bool fire;
            if (t.BoolValue is { } wanted)
            {
                fire = GetBool(t.Parameter) == wanted;
            }
            else
            {
                fire = triggers.Remove(t.Parameter);
            }
            if (!fire) continue;
            Play(t.To);
            return;
        }
    }

    private readonly record struct Transition(string? From, string To, int Parameter, bool? BoolValue);
}

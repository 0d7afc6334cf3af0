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
    // evaluation that took no transition, none can be taken, so a crowd of idle animators costs a flag test each.
    private bool dirty = true;

    /// <summary>Name of the state entered when the animator starts and on <see cref="Rebind"/>.</summary>
    public string defaultState { get; set; } = "Idle";

    public string currentState { get; private set; } = "Idle";

    /// <summary>Seconds (times <see cref="speed"/>) spent in the current state.</summary>
    public float stateTime { get; private set; }

    public float speed { get; set; } = 1f;

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool useUnscaledTime { get; set; }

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
        dirty = true;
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
        dirty = true;
    }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id)
    {
        triggers.Remove(id);
        dirty = true;
    }
    public bool IsTriggerSet(string name) => triggers.Contains(StringToHash(name));

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string state)
    {
        currentState = state;
        stateTime = 0f;
        dirty = true;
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
        dirty = true;
    }

    protected internal override void Awake()
    {
        currentState = defaultState;
        dirty = true;
    }

    protected internal override void OnEnable() => world.Rendering.AddAnimator(this);
    protected internal override void OnDisable() => world.Rendering.RemoveAnimator(this);

    /// <summary>Advances the state clock and takes at most one transition; called by the render registry.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        stateTime += (useUnscaledTime ? unscaledDelta : scaledDelta) * speed;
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

namespace Linefront.Engine.Rendering;

/// <summary>
/// Everything a world shows: the renderers that are enabled on active objects, by kind. The host draws these lists
/// after each frame. At the end of each frame the registry also advances the cosmetic clocks (trails, particle
/// effects, animators), after the game's LateUpdate, so they see the frame's final positions.
/// </summary>
public sealed class RenderRegistry : IFrameSystem
{
    private readonly SlotList<MeshRenderer> meshes = new();
    private readonly SlotList<LineRenderer> lines = new();
    private readonly SlotList<TrailRenderer> trails = new();
    private readonly SlotList<ParticleEffect> effects = new();
    private readonly List<Animator> animators = [];
    private List<Animator> queuedAnimators = [];
    private List<Animator> evaluating = [];

    /// <summary>Scaled seconds of animation so far: the game time as of the end of the last frame.</summary>
    public double ScaledAnimationClock { get; private set; }

    /// <summary>Real seconds of animation so far, as of the end of the last frame.</summary>
    public double UnscaledAnimationClock { get; private set; }

    /// <summary>Side patterns are drawn with stronger contrast (an option for players who tell colours apart poorly).</summary>
    public bool strongPatterns { get; set; }

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshes.Items;
    public IReadOnlyList<LineRenderer> LineRenderers => lines.Items;
    public IReadOnlyList<TrailRenderer> TrailRenderers => trails.Items;
    public IReadOnlyList<ParticleEffect> ParticleEffects => effects.Items;
    public IReadOnlyList<Animator> Animators => animators;

    internal void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: meshes.Add(m, ref m.registrySlot); break;
            case LineRenderer l: lines.Add(l, ref l.registrySlot); break;
            case TrailRenderer t: trails.Add(t, ref t.registrySlot); break;
            case ParticleEffect e: effects.Add(e, ref e.registrySlot); break;
        }
    }

    internal void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: meshes.Remove(m, ref m.registrySlot); break;
            case LineRenderer l: lines.Remove(l, ref l.registrySlot); break;
            case TrailRenderer t: trails.Remove(t, ref t.registrySlot); break;
            case ParticleEffect e: effects.Remove(e, ref e.registrySlot); break;
        }
    }

    internal void AddAnimator(Animator a)
    {
        if (a.registrySlot >= 0) return;
        a.registrySlot = animators.Count;
        animators.Add(a);
    }

    /// <summary>An animator whose parameters or state changed: its transitions are tried at the end of the frame.</summary>
    internal void QueueAnimator(Animator a)
    {
        if (a.queued) return;
        a.queued = true;
        queuedAnimators.Add(a);
    }

    internal void RemoveAnimator(Animator a)
    {
        if (a.registrySlot < 0) return;
        var last = animators[^1];
        animators[a.registrySlot] = last;
        last.registrySlot = a.registrySlot;
        animators.RemoveAt(animators.Count - 1);
        a.registrySlot = -1;
    }

    void IFrameSystem.Run(World world)
    {
        var clock = world.Time;
        var dt = clock.deltaTime;
        var real = clock.unscaledDeltaTime;
        var now = clock.time;
        // Indexed loops: an advance never adds or removes entries.
        var e = effects.Items;
        for (var i = 0; i < e.Count; i++) e[i].Advance(dt, real);
        var t = trails.Items;
        for (var i = 0; i < t.Count; i++) t[i].Advance(now);
        ScaledAnimationClock += dt;
        UnscaledAnimationClock += real;
        // Animators changed by this pass (a transition taken) queue themselves again for the next frame.
        (evaluating, queuedAnimators) = (queuedAnimators, evaluating);
        for (var i = 0; i < evaluating.Count; i++)
        {
            var a = evaluating[i];
            a.queued = false;
            if (a.registrySlot >= 0) a.Evaluate();
        }
        evaluating.Clear();
    }

    /// <summary>Unordered list with O(1) removal: the slot of each entry is kept on the entry itself.</summary>
    private sealed class SlotList<T> where T : Renderer
    {
        public readonly List<T> Items = [];

        public void Add(T item, ref int slot)
        {
            if (slot >= 0) return;
            slot = Items.Count;
            Items.Add(item);
        }

        public void Remove(T item, ref int slot)
        {
            if (slot < 0) return;
            var last = Items[^1];
            Items[slot] = last;
            last.registrySlot = slot;
            Items.RemoveAt(Items.Count - 1);
            slot = -1;
        }
    }
}

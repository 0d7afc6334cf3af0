using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>
/// The UI of one world: its canvases, the layout pass, the event system and the draw list. The first
/// <see cref="Canvas"/> enabled in a world calls <see cref="Ensure"/>, which registers the
/// <see cref="UiEventSystem"/> at <see cref="LoopPhase.AfterInput"/>, the layout pass at
/// <see cref="LoopPhase.EndOfFrame"/>, and puts this object, the event system and the <see cref="UiRenderer"/>
/// (as <see cref="IUiDrawSource"/>) into <see cref="World.Services"/>. Hosts may call <see cref="Ensure"/> earlier.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Width and height of the layout reference in UI units; canvases scale it uniformly to the screen.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private static readonly ITextMeasurer fallbackMeasurer = new ApproximateTextMeasurer();

    internal readonly List<Canvas> canvases = [];
    internal readonly List<Canvas> layers = [];
    internal readonly List<Selectable> selectables = [];
    private readonly EndOfFrameSystem endOfFrame;
    private int canvasCounter;
    private int screenWidth = -1;
    private int screenHeight = -1;
    private ITextMeasurer? measurer;
    private bool inLayout;

    // A full pass (every root canvas) is due after changes of the screen, the measurer, the canvases or the
    // hierarchy; otherwise only the subtrees of the widgets that changed are laid out again (see LayoutRebuilder).
    internal bool fullLayoutDirty = true;
    private List<RectTransform> pendingRects = [];
    private List<RectTransform> processingRects = [];
    private readonly List<RectTransform> layoutRoots = [];
    private int layoutStamp;

    /// <summary>A layout pass is due (for all canvases, or for the subtrees of changed widgets).</summary>
    internal bool layoutDirty => fullLayoutDirty || pendingRects.Count > 0;

    internal bool layersDirty = true;
    internal bool selectablesDirty = true;

    private UiSystem(World world)
    {
        World = world;
        EventSystem = new UiEventSystem(this);
        Renderer = new UiRenderer(this);
        endOfFrame = new EndOfFrameSystem(this);
    }

    /// <summary>The UI of <paramref name="world"/>, set up on first use.</summary>
    public static UiSystem Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.Services.Get<UiSystem>();
        if (existing is not null) return existing;
        var s = new UiSystem(world);
        world.Services.Set(s);
        world.Services.Set(s.EventSystem);
        world.Services.Set<IUiDrawSource>(s.Renderer);
        world.Loop.AddSystem(LoopPhase.AfterInput, s.EventSystem);
        world.Loop.AddSystem(LoopPhase.EndOfFrame, s.endOfFrame);
        return s;
    }

    public World World { get; }
    public UiEventSystem EventSystem { get; }
    public UiRenderer Renderer { get; }

    /// <summary>Screen pixels per UI unit: min(width / 1080, height / 1920), so the portrait layout always fits.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Screen position of the reference frame's lower-left corner (the unused margin is split evenly).</summary>
    public Vector2 ScreenOffset { get; private set; }

    /// <summary>Enabled canvases that draw as their own layer, back to front.</summary>
    public IReadOnlyList<Canvas> Layers
    {
        get
        {
            SortLayersIfDirty();
            return layers;
        }
    }

    /// <summary>The host's text measurer, or an approximate one when the host set none.</summary>
    public ITextMeasurer TextMeasurer => World.Services.Get<ITextMeasurer>() ?? fallbackMeasurer;

    /// <summary>Bumped when the text measurer changes, so cached text sizes are measured again.</summary>
    internal int MeasurerVersion { get; private set; }

    /// <summary>Computes the uniform scale and centring offset for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static void ComputeScaling(int width, int height, out float scale, out Vector2 offset)
    {
        scale = MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        offset = new Vector2((width - ReferenceResolution.X * scale) * 0.5f, (height - ReferenceResolution.Y * scale) * 0.5f);
    }

    /// <summary>Reference units (origin lower left of the 1080 × 1920 frame) to screen pixels.</summary>
    public Vector2 ReferenceToScreen(Vector2 reference)
    {
        RefreshScreen();
        return ScreenOffset + reference * ScaleFactor;
    }

    /// <summary>Screen pixels to reference units.</summary>
    public Vector2 ScreenToReference(Vector2 screen)
    {
        RefreshScreen();
        return (screen - ScreenOffset) / ScaleFactor;
    }

    /// <summary>
    /// Brings every canvas's layout, rectangles and screen mapping up to date; cheap when nothing changed, and when
    /// only some widgets changed (a label's text, a dot shown) only their part of the tree is laid out again.
    /// </summary>
    public void UpdateLayout()
    {
        if (inLayout) return;
        RefreshScreen();
        RefreshMeasurer();
        SortLayersIfDirty();
        if (!layoutDirty) return;
        inLayout = true;
        try
        {
            if (fullLayoutDirty)
            {
                fullLayoutDirty = false;
                // The full pass covers every pending widget; marks made during it queue up for the next pass.
                for (var i = 0; i < pendingRects.Count; i++) pendingRects[i].layoutQueued = false;
                pendingRects.Clear();
                for (var i = 0; i < canvases.Count; i++)
                {
                    var c = canvases[i];
                    if (c.isRootCanvas && c.gameObject.activeInHierarchy) LayoutRebuilder.LayoutCanvas(c, this);
                }
            }
            else
            {
                (pendingRects, processingRects) = (processingRects, pendingRects);
                LayoutPending(processingRects);
            }
        }
        finally
        {
            inLayout = false;
        }
    }

    /// <summary>Lays out the subtree that each changed widget's change can reach, each once, outermost first.</summary>
    private void LayoutPending(List<RectTransform> changed)
    {
        var stamp = ++layoutStamp;
        layoutRoots.Clear();
        for (var i = 0; i < changed.Count; i++)
        {
            var rt = changed[i];
            rt.layoutQueued = false;
            if (rt.IsDestroyed) continue;
            var root = LayoutRebuilder.FindLayoutRoot(rt);
            if (root is null || root.layoutStamp == stamp) continue;
            root.layoutStamp = stamp;
            layoutRoots.Add(root);
        }
        changed.Clear();
        for (var i = 0; i < layoutRoots.Count; i++)
        {
            var root = layoutRoots[i];
            // A root inside another one's subtree is laid out with it.
            if (!LayoutRebuilder.HasAncestorStamped(root, stamp)) LayoutRebuilder.LayoutSubtree(root, this);
        }
        layoutRoots.Clear();
    }

    /// <summary>Everything is laid out again at the next pass (screen, measurer, canvases or hierarchy changed).</summary>
    internal void MarkLayoutDirty()
    {
        fullLayoutDirty = true;
        selectablesDirty = true;
    }

    /// <summary>Something of <paramref name="rt"/> that layout reads changed; its part of the tree is laid out at the next pass.</summary>
    internal void MarkRectDirty(RectTransform rt)
    {
        selectablesDirty = true;
        if (fullLayoutDirty || rt.layoutQueued) return;
        rt.layoutQueued = true;
        pendingRects.Add(rt);
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationOrder = ++canvasCounter;
        canvases.Add(c);
        layersDirty = true;
        MarkLayoutDirty();
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (!canvases.Remove(c)) return;
        layersDirty = true;
        MarkLayoutDirty();
    }

    internal void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s) => selectables.Remove(s);

    internal void RefreshSelectablesIfDirty()
    {
        if (!selectablesDirty) return;
        selectablesDirty = false;
        for (var i = 0; i < selectables.Count; i++) selectables[i].RefreshState();
    }

    private void RefreshScreen()
    {
        var screen = World.Screen;
        if (screen.width == screenWidth && screen.height == screenHeight) return;
        screenWidth = screen.width;
        screenHeight = screen.height;
        ComputeScaling(screenWidth, screenHeight, out var scale, out var offset);
        ScaleFactor = scale;
        ScreenOffset = offset;
        MarkLayoutDirty();
    }

    private void RefreshMeasurer()
    {
        var current = TextMeasurer;
        if (ReferenceEquals(current, measurer)) return;
        measurer = current;
        MeasurerVersion++;
        MarkLayoutDirty();
    }

    private void SortLayersIfDirty()
    {
        if (!layersDirty) return;
        layersDirty = false;
        layers.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isRootCanvas || c.overrideSorting) layers.Add(c);
        }
        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < layers.Count; i++)
        {
            var item = layers[i];
            var j = i - 1;
            while (j >= 0 && Compare(layers[j], item) > 0)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = item;
        }
    }

    private static int Compare(Canvas x, Canvas y)
    {
        var bySort = x.sortingOrder.CompareTo(y.sortingOrder);
        return bySort != 0 ? bySort : x.registrationOrder.CompareTo(y.registrationOrder);
    }

    /// <summary>After the frame's state is final: layout, then the colour states of buttons and toggles.</summary>
    private sealed class EndOfFrameSystem(UiSystem ui) : IFrameSystem
    {
        public void Run(World world)
        {
            ui.UpdateLayout();
            ui.RefreshSelectablesIfDirty();
        }
    }
}

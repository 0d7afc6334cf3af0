using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// The UI draw list: walks the enabled canvases in layer order (ascending sorting order) and each tree parent
/// before children, siblings in order, and emits every visible graphic back to front in screen pixels, with
/// canvas-group alpha multiplied in and the clip rectangle of the nearest <see cref="RectMask2D"/>. A subtree whose
/// group alpha is 0 is skipped whole. Nothing is allocated per call once the caller's list has grown.
/// </summary>
public sealed class UiRenderer : IUiDrawSource
{
    private readonly UiSystem ui;

    internal UiRenderer(UiSystem ui) => this.ui = ui;

    /// <inheritdoc />
    public void CollectDrawCommands(List<UiDrawCommand> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        ui.UpdateLayout();
        ui.RefreshSelectablesIfDirty();
        var layers = ui.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var c = layers[i];
            if (!c.isActiveAndEnabled) continue;
            var alpha = c.isRootCanvas ? 1f : CanvasGroup.InheritedAlpha(c.transform);
            Walk(c.rectTransform, alpha, null, into, c);
        }
    }

    private static void Walk(RectTransform rt, float alpha, Rect? clip, List<UiDrawCommand> into, Canvas layer)
    {
        if (rt.canvasGroup is { enabled: true } group) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0f) return;
        if (rt.graphic is { enabled: true } g) g.Populate(into, alpha, clip);
        if (rt.mask is { enabled: true }) clip = UiEventSystem.Intersect(clip, rt.ScreenBounds());
        var t = rt.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var ct = t.GetChild(i);
            if (!ct.gameObject.activeSelf) continue;
            var crt = ct.gameObject.GetComponent<RectTransform>();
            if (crt is null) continue;
            if (crt.canvas is { enabled: true, overrideSorting: true } nested && nested != layer) continue;
            Walk(crt, alpha, clip, into, layer);
        }
    }
}

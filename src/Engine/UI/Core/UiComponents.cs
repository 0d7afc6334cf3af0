namespace Linefront.Engine.UI;

/// <summary>Bookkeeping shared by the UI components: finding or adding the rect transform, dropping caches on destroy.</summary>
internal static class UiComponents
{
    public static RectTransform EnsureRect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public static void Unregister(Component c)
    {
        var rt = c.gameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        if (rt.graphic == c) rt.graphic = null;
        if (rt.canvasGroup == c) rt.canvasGroup = null;
        if (rt.layoutGroup == c) rt.layoutGroup = null;
        if (rt.layoutElement == c) rt.layoutElement = null;
        if (rt.sizeFitter == c) rt.sizeFitter = null;
        if (rt.mask == c) rt.mask = null;
        rt.MarkDirty();
    }
}

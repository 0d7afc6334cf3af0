using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: <see cref="alpha"/> multiplies down the tree, <see cref="interactable"/> false
/// disables every selectable inside, <see cref="blocksRaycasts"/> false lets touches pass through the subtree.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;
    private bool interactableValue = true;
    private bool blocksRaycastsValue = true;
    private bool ignoreParentGroupsValue;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            UiSystem.Ensure(world).selectablesDirty = true;
        }
    }

    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set => blocksRaycastsValue = value;
    }

    /// <summary>Ignore the groups above: this group's alpha and switches start afresh.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set
        {
            if (ignoreParentGroupsValue == value) return;
            ignoreParentGroupsValue = value;
            UiSystem.Ensure(world).selectablesDirty = true;
        }
    }

    /// <summary>False when a group at or above <paramref name="t"/> switches interaction off.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var tr = t; tr is not null; tr = tr.parent)
        {
            var g = tr.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactableValue) return false;
            if (g.ignoreParentGroupsValue) return true;
        }
        return true;
    }

    /// <summary>Product of the group alphas above <paramref name="t"/> (exclusive), for layers that start inside a tree.</summary>
    internal static float InheritedAlpha(Transform t)
    {
        var a = 1f;
        for (var tr = t.parent; tr is not null; tr = tr.parent)
        {
            var g = tr.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            a *= g.alphaValue;
            if (g.ignoreParentGroupsValue) break;
        }
        return a;
    }

    /// <summary>False when a group above <paramref name="t"/> (exclusive) lets touches through.</summary>
    internal static bool InheritedBlocksRaycasts(Transform t)
    {
        for (var tr = t.parent; tr is not null; tr = tr.parent)
        {
            var g = tr.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.blocksRaycastsValue) return false;
            if (g.ignoreParentGroupsValue) return true;
        }
        return true;
    }

    protected internal override void Awake() => UiComponents.EnsureRect(gameObject).canvasGroup = this;

    protected internal override void OnEnable() => UiSystem.Ensure(world).selectablesDirty = true;

    protected internal override void OnDisable() => UiSystem.Ensure(world).selectablesDirty = true;

    protected internal override void OnDestroy() => UiComponents.Unregister(this);
}

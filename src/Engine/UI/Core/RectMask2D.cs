namespace Linefront.Engine.UI;

/// <summary>Clips the drawing and the touches of its children to its own screen rectangle (scroll views).</summary>
public sealed class RectMask2D : Behaviour
{
    protected internal override void Awake() => UiComponents.EnsureRect(gameObject).mask = this;

    protected internal override void OnDestroy() => UiComponents.Unregister(this);
}

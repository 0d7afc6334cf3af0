using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// Something a widget draws: an <see cref="Image"/> or a <see cref="Text"/>. One graphic per object; it draws in
/// the object's rectangle. <see cref="raycastTarget"/> makes it catch touches (and keep them from the map).
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    private RectTransform? rectValue;

    private protected Graphic()
    {
    }

    /// <summary>The designer's colour; tweens animate it.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>True: touches that land on this graphic stop here.</summary>
    public abstract bool raycastTarget { get; set; }

    public RectTransform rectTransform => rectValue ??= UiComponents.EnsureRect(gameObject);

    /// <summary>Tint set by a selectable's state (normal, pressed, ...), multiplied with <see cref="color"/>.</summary>
    internal Color stateTint = Color.white;

    /// <summary>Alpha set by a toggle for its check mark.</summary>
    internal float stateAlpha = 1f;

    /// <summary>The colour as drawn before group alpha: colour × state tint × state alpha.</summary>
    public Color drawnColor
    {
        get
        {
            var c = color * stateTint;
            return c.WithAlpha(c.a * stateAlpha);
        }
    }

    protected internal override void Awake()
    {
        var rt = rectTransform;
        rt.graphic ??= this;
    }

    protected internal override void OnDestroy() => UiComponents.Unregister(this);

    /// <summary>Adds this graphic's draw commands for the current frame.</summary>
    internal abstract void Populate(List<UiDrawCommand> into, float alpha, Rect? clip);

    /// <summary>Fills the geometry part of a command from the rectangle and the widget's screen transform.</summary>
    internal static void FillGeometry(ref UiDrawCommand cmd, RectTransform rt, in UiAffine m, out float scaleX, out float scaleY)
    {
        scaleX = m.ScaleX;
        scaleY = m.ScaleY;
        var w = rt.size.X * scaleX;
        var h = rt.size.Y * scaleY;
        var p = rt.pivot;
        cmd.ScreenRect = new Rect(m.tx - w * p.X, m.ty - h * p.Y, w, h);
        cmd.Rotation = m.AngleDegrees;
        cmd.PivotX = p.X;
        cmd.PivotY = p.Y;
    }
}

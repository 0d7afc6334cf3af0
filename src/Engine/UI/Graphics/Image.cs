using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// A filled rectangle (rounded with <see cref="cornerRadius"/>) or, with a <see cref="sprite"/> name, a named icon
/// tinted by the colour. <see cref="fillAmount"/> shows part of it along <see cref="fillMethod"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmountValue = 1f;

    /// <summary>Default true: images catch touches unless told otherwise.</summary>
    public override bool raycastTarget { get; set; } = true;

    /// <summary>Icon name drawn by the renderer, or null for a plain rectangle.</summary>
    public string? sprite { get; set; }

    public UiFillMethod fillMethod { get; set; } = UiFillMethod.None;

    /// <summary>0 to 1; only drawn partly when <see cref="fillMethod"/> is not None.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }

    /// <summary>0 = from the left, bottom or top (radial); 1 = from the right or top.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Corner radius in UI units.</summary>
    public float cornerRadius { get; set; }

    /// <summary>Draw the icon square (icons have no other aspect), centred on the pivot inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    internal override void Populate(List<UiDrawCommand> into, float alpha, Rect? clip)
    {
        var c = drawnColor;
        c = c.WithAlpha(c.a * alpha);
        if (c.a <= 0f) return;
        var rt = rectTransform;
        var m = rt.Affine;
        var cmd = new UiDrawCommand { Kind = sprite is null ? UiDrawKind.Rect : UiDrawKind.Image, Color = c, Sprite = sprite, Clip = clip };
        FillGeometry(ref cmd, rt, m, out var sx, out var sy);
        if (cmd.ScreenRect.width <= 0f || cmd.ScreenRect.height <= 0f) return;
        if (preserveAspect && sprite is not null)
        {
            var r = cmd.ScreenRect;
            var side = MathF.Min(r.width, r.height);
            var px = r.x + r.width * cmd.PivotX;
            var py = r.y + r.height * cmd.PivotY;
            cmd.ScreenRect = new Rect(px - side * cmd.PivotX, py - side * cmd.PivotY, side, side);
        }
        cmd.CornerRadius = cornerRadius * MathF.Min(sx, sy);
        cmd.FillMethod = fillMethod;
        cmd.FillAmount = fillMethod == UiFillMethod.None ? 1f : fillAmountValue;
        cmd.FillOrigin = fillOrigin;
        into.Add(cmd);
    }
}

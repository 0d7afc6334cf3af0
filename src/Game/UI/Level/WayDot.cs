using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>
/// One route slot of a building label: full colour while the slot is free, half transparent while a route uses it.
/// A refused drag (every slot in use) makes the dots blink red and pulse for a moment, on real time.
/// </summary>
public sealed class WayDot : MonoBehaviour
{
    /// <summary>Seconds a refusal flash lasts: three blinks.</summary>
    public const float FlashDuration = 0.75f;

    private const int FlashBlinks = 3;

    public static readonly Color RefusedColor = Color.FromHex("#EF4444");

    public Image? dot;
    public Color defaultColor = Color.white;

    private float flashLeft;

    public Color TransparencyColor => defaultColor.WithAlpha(defaultColor.a * 0.5f);

    public bool IsFree { get; private set; } = true;

    /// <summary>True while a refusal flash plays.</summary>
    public bool IsFlashing => flashLeft > 0f;

    public void SetFree(bool free)
    {
        IsFree = free;
        if (dot is not null && !IsFlashing) dot.color = free ? defaultColor : TransparencyColor;
    }

    /// <summary>Blinks the dot red and pulses it (again from the start when it already flashes).</summary>
    public void Flash() => flashLeft = FlashDuration;

    protected override void Update()
    {
        if (flashLeft <= 0f) return;
        flashLeft -= Time.unscaledDeltaTime;
        if (flashLeft <= 0f)
        {
            flashLeft = 0f;
            transform.localScale = Vector3.One;
            SetFree(IsFree);
            return;
        }
        // Each blink: red and swollen in its first half, the dot's own colour in its second.
        var phase = (1f - flashLeft / FlashDuration) * FlashBlinks % 1f;
        var on = phase < 0.5f;
        if (dot is not null) dot.color = on ? RefusedColor : (IsFree ? defaultColor : TransparencyColor);
        var swell = on ? 1f + 0.5f * MathF.Sin(phase * 2f * MathF.PI) : 1f;
        transform.localScale = new Vector3(swell, swell, 1f);
    }
}

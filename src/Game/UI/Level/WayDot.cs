using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>One route slot of a building label: full colour while the slot is free, half transparent while a route uses it.</summary>
public sealed class WayDot : MonoBehaviour
{
    public Image? dot;
    public Color defaultColor = Color.white;

    public Color TransparencyColor => defaultColor.WithAlpha(defaultColor.a * 0.5f);

    public bool IsFree { get; private set; } = true;

    public void SetFree(bool free)
    {
        IsFree = free;
        if (dot is not null) dot.color = free ? defaultColor : TransparencyColor;
    }
}

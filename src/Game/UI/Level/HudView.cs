using Linefront.Engine;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>The heads-up title over the level ("LEVEL 4").</summary>
public sealed class HudView : MonoBehaviour
{
    public Text? level;

    /// <summary>Raised when the view goes away (its controller's watch ends with it).</summary>
    public event Action? Destroyed;

    protected override void OnDestroy() => Destroyed?.Invoke();
}

using Linefront.Engine;
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>
/// The console's widgets: the floating open button; the main part (a scrolling list of groups with a close
/// button); the password part (a field, the error line and a close button).
/// </summary>
public sealed class DebugConsoleView : MonoBehaviour
{
    public Canvas canvas = null!;
    public Button openButton = null!;

    public GameObject mainParent = null!;
    public RectTransform content = null!;
    public Group defaultGroup = null!;
    public Button closeButton = null!;

    public GameObject passwordParent = null!;
    public InputField inputField = null!;
    public Text errorLabel = null!;
    public Button passwordCloseButton = null!;
}

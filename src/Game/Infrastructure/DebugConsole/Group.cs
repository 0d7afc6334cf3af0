using Linefront.Engine;
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>
/// A heading and its controls. Controls laid out as <see cref="LayoutType.Line"/> take a row each; consecutive
/// <see cref="LayoutType.Grid"/> controls share rows of <see cref="DebugConsoleModel.GridColumns"/>.
/// </summary>
public sealed class Group : MonoBehaviour
{
    public Text? heading;
    public RectTransform rows = null!;
    internal DebugConsoleModel model = null!;
    private RectTransform? openGrid;

    public string Name { get; internal set; } = "";

    internal void Place(ElementBehaviour element, LayoutType layout)
    {
        var rt = element.GetComponent<RectTransform>()!;
        if (layout == LayoutType.Grid)
        {
            if (openGrid is null || openGrid.transform.childCount >= DebugConsoleModel.GridColumns) openGrid = model.CreateGridRow(rows);
            rt.transform.SetParent(openGrid.transform, false);
        }
        else
        {
            openGrid = null;
            rt.transform.SetParent(rows.transform, false);
        }
        element.Group = this;
        element.LayoutType = layout;
    }
}

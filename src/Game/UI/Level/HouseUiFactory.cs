using Game.Houses;
using Linefront.Engine;

namespace UI.Windows;

/// <summary>Makes a building's label from the "HouseUiView" template under a parent and initialises it.</summary>
public sealed class HouseUiFactory(TemplateRegistry templates)
{
    public const string TemplateName = "HouseUiView";

    public HouseUiView Create(Building building, Transform parent)
    {
        var go = templates.Instantiate(TemplateName, parent);
        var view = go.GetComponent<HouseUiView>() ?? throw new InvalidOperationException($"The template {TemplateName} has no HouseUiView.");
        view.Initialize(building);
        return view;
    }
}

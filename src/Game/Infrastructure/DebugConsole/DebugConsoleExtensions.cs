namespace Tolmar.Console;

/// <summary>Places a console control in a named group and sets how the group lays it out.</summary>
public static class DebugConsoleExtensions
{
    /// <summary>Into <paramref name="group"/> ("" or null: the default group), one per row.</summary>
    public static T? SetGroup<T>(this T? element, string? group) where T : ElementBehaviour
    {
        if (element is not null) DebugConsole.Place(element, group, element.LayoutType);
        return element;
    }

    /// <summary>Into <paramref name="group"/> with <paramref name="layout"/>.</summary>
    public static T? SetGroup<T>(this T? element, string? group, LayoutType layout) where T : ElementBehaviour
    {
        if (element is not null) DebugConsole.Place(element, group, layout);
        return element;
    }

    /// <summary>The same group, another layout.</summary>
    public static T? SetLayout<T>(this T? element, LayoutType layout) where T : ElementBehaviour
    {
        if (element is not null) DebugConsole.Place(element, element.Group?.Name, layout);
        return element;
    }
}

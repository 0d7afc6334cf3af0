namespace Tolmar.Console;

/// <summary>A console caption whose text comes from a provider, read when the console opens.</summary>
public sealed class ElementLabel : ElementBehaviour
{
    private Func<string>? textProvider;

    internal void Setup(Func<string> textProvider)
    {
        this.textProvider = textProvider;
        Refresh();
    }

    public override void Refresh()
    {
        if (textProvider is not null) Label = textProvider();
    }
}

using Linefront.Engine;
using Linefront.Engine.UI;
using TolmarSound;

namespace UI.Widgets;

/// <summary>
/// A button whose clicks first play a sound placement ("ButtonClick" for ordinary buttons, "CloseWindow" for close
/// buttons) and then call the screen's handler. Its handlers go when the object is destroyed.
/// </summary>
public sealed class SimpleButton : MonoBehaviour
{
    public Button? button;

    private readonly List<Action> handlers = [];

    /// <summary>The button component, looked up on the object on first use.</summary>
    public Button Button => button ??= GetComponent<Button>() ?? throw new InvalidOperationException($"{name}: a SimpleButton needs a Button on its object.");

    public int HandlerCount => handlers.Count;

    public void Subscribe(Action onClick, string soundPlacement)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        if (string.IsNullOrEmpty(soundPlacement))
        {
            Subscribe(onClick);
            return;
        }
        Add(() =>
        {
            SoundsManager.PlayFirst(soundPlacement);
            onClick();
        });
    }

    public void Subscribe(Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        Add(onClick);
    }

    public void UnsubscribeAll()
    {
        if (button is { IsAlive: true } b)
            foreach (var h in handlers) b.onClick.RemoveListener(h);
        handlers.Clear();
    }

    private void Add(Action handler)
    {
        handlers.Add(handler);
        Button.onClick.AddListener(handler);
    }

    protected override void OnDestroy() => UnsubscribeAll();
}

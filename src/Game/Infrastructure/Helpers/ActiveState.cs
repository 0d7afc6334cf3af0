/*
 * Mirrors a boolean signal onto the object's active state, which stays as it is until the signal
 * next fires.
 */
using Linefront.Engine;

namespace Essentials;

/// <summary>Shows or hides its object as a boolean signal says.</summary>
public sealed class ActiveState : MonoBehaviour
{
    private SimpleSignal<bool>? source;

    public bool IsActive { get; private set; }

    public void SetActive(bool on)
    {
        IsActive = on;
        gameObject.SetActive(on);
    }

    public void SubscribeTo(SimpleSignal<bool> signal)
    {
        // Leaves the former signal first, so subscribing twice to one signal still gives one call.
        source?.Unsubscribe(SetActive);
        source = signal;
        signal.Subscribe(SetActive);
    }

    protected override void OnDestroy() => source?.Unsubscribe(SetActive);
}

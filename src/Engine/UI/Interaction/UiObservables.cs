/*
 * Bridges widget events to R3 by handing FromEvent a pair of add and remove calls, with the widget
 * shortcuts passing their own event to the two general overloads.
 */
using R3;

namespace Linefront.Engine.UI;

/// <summary>R3 views of widget events: each subscription adds a listener and its disposal removes it.</summary>
public static class UiObservables
{
    public static Observable<Unit> AsObservable(this UiEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // Both lambdas receive the same h, which is how RemoveListener finds what AddListener
        // stored.
        return Observable.FromEvent(h => e.AddListener(h), h => e.RemoveListener(h));
    }

    public static Observable<T> AsObservable<T>(this UiEvent<T> e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return Observable.FromEvent<T>(h => e.AddListener(h), h => e.RemoveListener(h));
    }

    public static Observable<Unit> OnClickAsObservable(this Button button) => button.onClick.AsObservable();

    public static Observable<bool> OnValueChangedAsObservable(this Toggle toggle) => toggle.onValueChanged.AsObservable();

    public static Observable<float> OnValueChangedAsObservable(this Slider slider) => slider.onValueChanged.AsObservable();
}

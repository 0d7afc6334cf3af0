using Linefront.Engine;
using Linefront.Engine.Tweening;

namespace UI.Widgets;

/// <summary>
/// Base of the designer tweeners: a component that animates one property of its object and keeps the running tween
/// in <see cref="Tweener"/>.
/// </summary>
public abstract class BaseTweenerBehaviour : MonoBehaviour
{
    /// <summary>The running tween, or null.</summary>
    public Tween? Tweener { get; protected set; }

    public abstract Tween Animate();

    public virtual void ResetValues() { }

    public virtual void SetDelayToZero() { }

    public virtual void ReturnDelayToNormal() { }

    /// <summary>Kills the tween, then puts the property back to its start value when asked.</summary>
    public void Stop(bool withReset)
    {
        Tweener?.Kill();
        Tweener = null;
        if (withReset) ResetValues();
    }
}

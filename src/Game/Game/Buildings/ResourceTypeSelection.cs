using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Tweening;

namespace Game.Houses;

/// <summary>
/// One carried resource unit: what it is and whether carrying it makes the carrier sturdier. A unit put in a
/// warrior's hands pops up by itself (<see cref="PopIn"/>).
/// </summary>
public sealed class ResourceTypeSelection : MonoBehaviour
{
    /// <summary>Real seconds a unit takes to pop up to full size.</summary>
    public const float PopTime = 0.15f;

    internal ResourceType resourceType;
    internal bool isHpIncreased;

    private float popStart;

    public ResourceType ResourceType => resourceType;

    /// <summary>Carrying it raises the carrier's Defense by one per unit.</summary>
    public bool IsHpIncreased => isHpIncreased;

    /// <summary>
    /// Starts at zero size and, <paramref name="delay"/> real seconds from now, grows to full size with an
    /// overshoot. PERF: carriers come in hundreds, and a tween per unit allocated on every pick-up; the unit runs
    /// its own clock while it pops and stops updating once it is full size.
    /// </summary>
    public void PopIn(float delay)
    {
        transform.localScale = Vector3.Zero;
        popStart = world.Time.realtimeSinceStartup + delay;
        enabled = true;
    }

    protected override void Update()
    {
        var t = (world.Time.realtimeSinceStartup - popStart) / PopTime;
        if (t < 0f) return;
        if (t >= 1f)
        {
            transform.localScale = Vector3.One;
            enabled = false;
            return;
        }
        transform.localScale = new Vector3(EaseFunctions.Evaluate(Ease.OutBack, t));
    }
}

using Linefront.Engine;

namespace Game.Player;

/// <summary>
/// One step of a computer side's plan, a component on the side's own object. The side runs the current step's
/// <see cref="UpdateBehavior"/> every frame of play; a step that is done raises <see cref="Complete"/> and the side
/// moves on to the next.
/// </summary>
public abstract class Behavior : MonoBehaviour
{
    protected AiPlayerController? aiPlayerController;
    protected bool completed;

    /// <summary>The step is done.</summary>
    public event Action<Behavior>? Complete;

    public AiPlayerController? AiPlayerController => aiPlayerController;
    public bool Completed => completed;

    protected override void Awake() => SetUp();

    protected override void OnDestroy() => TearDown();

    /// <summary>The set-up at creation: finds the side on the same object.</summary>
    protected virtual void SetUp() => aiPlayerController = GetComponent<AiPlayerController>();

    public virtual void StartBehavior() => completed = false;

    public abstract void UpdateBehavior();

    /// <summary>The tear-down at destruction.</summary>
    protected virtual void TearDown() { }

    protected void OnComplete()
    {
        completed = true;
        Complete?.Invoke(this);
    }
}

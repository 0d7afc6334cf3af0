namespace Game.Player;

/// <summary>A preset step that waits <see cref="Delay"/> seconds of game time.</summary>
public sealed class DelayBehavior : Behavior
{
    internal float delay;
    private float timer;

    public float Delay => delay;
    public float Timer => timer;

    public override void StartBehavior()
    {
        base.StartBehavior();
        timer = 0f;
    }

    public override void UpdateBehavior()
    {
        if (completed) return;
        if (delay > timer)
        {
            timer += world.Time.deltaTime;
            return;
        }
        OnComplete();
    }
}

using Linefront.Engine;

namespace Game;

/// <summary>
/// The one writer of the game's time scale, so that the things that change it combine instead of overwriting each
/// other: any <see cref="TimeStop"/> holding gives 0; otherwise an ad break gives 0.2 whatever the chosen speed;
/// otherwise the chosen game speed (1, 2 or 3). Each holder ends its own part and the rest stays, whichever ends
/// first. One per world.
/// </summary>
public sealed class GameTimeScale
{
    public const float AdBreakScale = 0.2f;
    public const int MinSpeed = 1;
    public const int MaxSpeed = 3;

    private readonly GameClock clock;
    private int stops;
    private bool adBreak;

    private GameTimeScale(GameClock clock) => this.clock = clock;

    /// <summary>The world's arbiter, made on first use.</summary>
    public static GameTimeScale Of(World world)
    {
        var existing = world.Services.Get<GameTimeScale>();
        if (existing is not null) return existing;
        var created = new GameTimeScale(world.Time);
        world.Services.Set(created);
        return created;
    }

    /// <summary>The chosen game speed, 1 to 3; it multiplies game time only in plain play.</summary>
    public int Speed { get; private set; } = MinSpeed;

    public bool IsAdBreak => adBreak;

    public bool IsPaused => IsStopped(TimeStop.Pause);

    /// <summary>The time scale these give.</summary>
    public float Effective => stops != 0 ? 0f : adBreak ? AdBreakScale : Speed;

    /// <summary>Raised after the pause, the speed or any other part changed.</summary>
    public event Action? Changed;

    public bool IsStopped(TimeStop stop) => (stops & Bit(stop)) != 0;

    public void SetStop(TimeStop stop, bool on)
    {
        var next = on ? stops | Bit(stop) : stops & ~Bit(stop);
        if (next == stops) return;
        stops = next;
        Apply();
    }

    public void SetAdBreak(bool on)
    {
        if (adBreak == on) return;
        adBreak = on;
        Apply();
    }

    /// <summary>Sets the game speed; a value outside 1 to 3 is clamped.</summary>
    public void SetSpeed(int speed)
    {
        speed = Math.Clamp(speed, MinSpeed, MaxSpeed);
        if (speed == Speed) return;
        Speed = speed;
        Apply();
    }

    /// <summary>The next speed after the current one, 3 wrapping to 1 (the speed button).</summary>
    public void CycleSpeed() => SetSpeed(Speed == MaxSpeed ? MinSpeed : Speed + 1);

    /// <summary>A new level: plain speed, no pause; the panels and the ad break end their own parts.</summary>
    public void ResetForLevel()
    {
        var changed = Speed != MinSpeed || IsPaused;
        Speed = MinSpeed;
        stops &= ~Bit(TimeStop.Pause);
        if (changed) Apply();
    }

    private void Apply()
    {
        clock.timeScale = Effective;
        Changed?.Invoke();
    }

    private static int Bit(TimeStop stop) => 1 << (int)stop;
}

using System.Numerics;
using Essentials;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Other;

/// <summary>
/// A pooled particle effect (the coloured hit effect of houses, towers and the fortress). It returns itself to its
/// pool when it is disabled, and tells its owner when a play has finished.
/// </summary>
public sealed class PoolableParticleSystem : MonoBehaviour
{
    private ParticleEffect? particles;
    private bool isDestroyed;
    private Pool? pool;

    /// <summary>Raised when a play has ended (or was stopped).</summary>
    public event Action<PoolableParticleSystem>? PlayComplete;

    public ParticleEffect? Particles => particles;

    protected override void Awake()
    {
        particles = GetComponent<ParticleEffect>();
        isDestroyed = false;
    }

    protected override void OnDisable()
    {
        if (pool is null) return;
        var p = pool;
        pool = null;
        p.Despawn(this);
    }

    protected override void OnDestroy() => isDestroyed = true;

    /// <summary>Starts the effect; <see cref="PlayComplete"/> follows in the first frame it is no longer playing.</summary>
    public void Play()
    {
        if (particles is null) return;
        particles.Play();
        var token = destroyCancellationToken;
        world.StartRoutine(async () =>
        {
            await world.Scheduler.WaitUntil(() => isDestroyed || !particles.isPlaying, token);
            if (!isDestroyed) PlayComplete?.Invoke(this);
        }, "Particle effect " + name);
    }

    public void Stop()
    {
        particles?.Stop();
        PlayComplete?.Invoke(this);
    }

    /// <summary>The pool of these effects, handed out at a position in a colour.</summary>
    public sealed class Pool(Func<Transform, PoolableParticleSystem> factory, int initialSize, string? parentName)
        : MemoryPool<Vector3, Color, PoolableParticleSystem>(factory, initialSize, parentName)
    {
        protected override void Reinitialize(Vector3 position, Color color, PoolableParticleSystem item)
        {
            item.transform.position = position;
            item.pool = this;
            if (item.particles is not null) item.particles.color = color;
        }

        // The pool hides the item itself: the item must not try to return once more when it is disabled.
        protected override void OnDespawned(PoolableParticleSystem item) => item.pool = null;
    }
}

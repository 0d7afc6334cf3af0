using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Rendering;

/// <summary>
/// A named burst or stream of particles ("spawn_puff", "hit_flash", "capture_burst", ...) at the object's position,
/// in a tint. The engine keeps the effect's clock so game code can rely on <see cref="isPlaying"/> (pools return an
/// effect when it ends); the particles themselves are cosmetic and simulated by the host with its own randomness.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    /// <summary>Effect name in the host's effect library.</summary>
    public string effect { get; set; } = "spawn_puff";

    public Color color { get; set; } = Color.white;

    /// <summary>Seconds of emission per cycle.</summary>
    public float duration { get; set; } = 0.5f;

    /// <summary>Longest life of one particle, in seconds: the effect keeps playing this long after emission ends.</summary>
    public float startLifetime { get; set; } = 0.6f;

    /// <summary>Emission restarts at the end of each cycle until <see cref="Stop"/>.</summary>
    public bool loop { get; set; }

    /// <summary>Plays whenever the object becomes active (a pooled effect taken out of its pool).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Size multiplier of the whole effect.</summary>
    public float size { get; set; } = 1f;

    public float simulationSpeed { get; set; } = 1f;

    /// <summary>Runs on real time, unaffected by the time scale (effects over a paused game).</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Playing: emitting, or emitted particles still alive.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>New particles are being emitted.</summary>
    public bool isEmitting { get; private set; }

    public bool isStopped => !isPlaying;

    /// <summary>Seconds since the current play started.</summary>
    public float time { get; private set; }

    /// <summary>Seconds since emission stopped (by <see cref="Stop"/> or the end of a non-looping cycle).</summary>
    public float timeSinceEmissionEnded { get; private set; }

    /// <summary>Counts calls to <see cref="Play"/>, so the host sees a restart even within one frame.</summary>
    public int playCount { get; private set; }

    public void Play()
    {
        isPlaying = true;
        isEmitting = true;
        time = 0f;
        timeSinceEmissionEnded = 0f;
        playCount++;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles alive vanish too and the effect ends at once.</summary>
    public void Stop(bool clear = false)
    {
        if (!isPlaying) return;
        if (isEmitting)
        {
            isEmitting = false;
            timeSinceEmissionEnded = 0f;
        }
        if (clear || startLifetime <= 0f) isPlaying = false;
    }

    /// <summary>Ends the effect at once.</summary>
    public void Clear() => Stop(clear: true);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        isPlaying = false;
        isEmitting = false;
        base.OnDisable();
    }

    /// <summary>Advances the effect's clock; the render registry calls it once at the end of each frame.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!isPlaying) return;
        var dt = (useUnscaledTime ? unscaledDelta : scaledDelta) * simulationSpeed;
        time += dt;
        if (isEmitting)
        {
            if (time < duration) return;
            if (loop && duration > 0f) return;
            isEmitting = false;
            timeSinceEmissionEnded = time - duration;
        }
        else
        {
            timeSinceEmissionEnded += dt;
        }
        if (timeSinceEmissionEnded >= startLifetime) isPlaying = false;
    }
}

using Linefront.Engine;
using Linefront.Engine.Audio;
using Linefront.Engine.Rendering;

namespace Linefront.Desktop.Demo;

/// <summary>Replays its object's particle effect (and a sound, if named) every <see cref="Interval"/> seconds of game time.</summary>
internal sealed class DemoEffectCycler : MonoBehaviour
{
    public float Interval { get; set; } = 1.6f;
    public float Delay { get; set; }
    public string? Sound { get; set; }
    private ParticleEffect? effect;
    private float next;

    protected internal override void Start()
    {
        effect = GetComponent<ParticleEffect>();
        next = Delay;
    }

    protected internal override void Update()
    {
        if (effect is null || Time.time < next) return;
        next = Time.time + Interval;
        effect.Play();
        if (Sound is not null) world.Services.Get<IAudioBackend>()?.PlayOneShot(Sound, 0.5f);
    }
}

/*
 * Play loops a wait followed by a punch rotation on unscaled time until Stop or destruction kills
 * the sequence. A full cycle lasts _delay plus _animationTime, so the defaults give one wiggle
 * every 2 seconds.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Tweening;

namespace UI.Widgets;

/// <summary>An attention wiggle: every <see cref="_delay"/> seconds a punch rotation about the screen axis, for ever.</summary>
public sealed class ButtonPunchAnimation : MonoBehaviour
{
    public float _delay = 1f;
    public float _animationTime = 1f;
    public float _force = 10f;
    public int _vibrato = 1;
    public float _elasticity = 1f;

    private Sequence? _sequence;

    public bool IsPlaying => _sequence is { IsActive: true };

    public void Play()
    {
        _sequence?.Kill();
        // Killing a sequence mid-punch leaves the object tilted, so the rotation is levelled
        // before the next punch starts from it.
        transform.localRotation = Quaternion.Identity;
        _sequence = Tween.Sequence()
            .AppendInterval(_delay)
            .Append(transform.DOPunchRotation(new Vector3(0f, 0f, _force), _animationTime, _vibrato, _elasticity))
            .SetLoops(-1)
            .SetUpdate(true)
            .SetTarget(this);
    }

    public void Stop()
    {
        _sequence?.Kill();
        _sequence = null;
        transform.localRotation = Quaternion.Identity;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}

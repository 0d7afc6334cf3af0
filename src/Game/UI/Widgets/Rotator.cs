using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Tweening;

namespace UI.Widgets;

/// <summary>Spins its object about its own forward axis, one turn per <see cref="_rotationTime"/>, while enabled.</summary>
public sealed class Rotator : MonoBehaviour
{
    public bool _clockwise = true;
    public float _rotationTime = 1f;

    private Tween? tween;

    protected override void OnEnable()
    {
        tween?.Kill();
        var turn = _clockwise ? -360f : 360f;
        tween = transform.DOLocalRotate(new Vector3(0f, 0f, turn), _rotationTime, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetUpdate(true);
    }

    protected override void OnDisable()
    {
        tween?.Kill();
        tween = null;
    }
}

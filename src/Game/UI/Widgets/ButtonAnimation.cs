using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other;

namespace UI.Widgets;

/// <summary>
/// Press feedback of a button or toggle: while it is held the button shrinks to <see cref="coefficient"/> of its
/// size over <see cref="animationTime"/>, and on release it grows back, after the press animation has finished, so a
/// quick tap still shows the whole press. Acts on its own object, or on its parent with <see cref="isParentButton"/>;
/// the button or toggle must be on that object. Real time, so it works while the game is frozen.
/// </summary>
public sealed class ButtonAnimation : MonoBehaviour
{
    public bool isParentButton;
    public float animationTime = 0.1f;
    public float coefficient = 0.9f;
    public Selectable? selectable;
    public Vector3 localScale = Vector3.One;

    private Tween? tween;
    private Selectable? subscribed;
    private int releaseVersion;

    public event Action? Pressed;
    public event Action? Unpressed;

    /// <summary>The running press or release tween.</summary>
    public Tween? RunningTween => tween;

    private Transform Target => isParentButton && transform.parent is { } p ? p : transform;

    protected override void Start()
    {
        selectable ??= Target.gameObject.GetComponent<Selectable>();
        if (selectable is null) return;
        subscribed = selectable;
        selectable.PointerDown += OnPointerDown;
        selectable.PointerUp += OnPointerUp;
    }

    private bool Accepts(PointerEventData e) => e.button == PointerButton.Left && selectable is { IsAlive: true } s && s.IsInteractable();

    private void OnPointerDown(PointerEventData e)
    {
        if (!Accepts(e)) return;
        releaseVersion++;
        tween?.Kill();
        var target = Target;
        target.localScale = localScale;
        tween = target.DOScale(localScale * coefficient, animationTime).SetUpdate(true);
        Pressed?.Invoke();
    }

    private void OnPointerUp(PointerEventData e)
    {
        if (!Accepts(e)) return;
        var version = ++releaseVersion;
        var press = tween;
        if (press is { IsActive: true, IsPlaying: true })
            world.StartRoutine(async () =>
            {
                await press.AsyncWaitForCompletion();
                // A new press meanwhile owns the button.
                if (version == releaseVersion && IsAlive) Release();
            }, $"{name}: button release");
        else
            Release();
    }

    private void Release()
    {
        tween = Target.DOScale(localScale, animationTime).SetUpdate(true);
        Unpressed?.Invoke();
    }

    protected override void OnDisable()
    {
        releaseVersion++;
        tween?.Kill();
        tween = null;
        Target.localScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        tween?.Kill();
        if (subscribed is null) return;
        subscribed.PointerDown -= OnPointerDown;
        subscribed.PointerUp -= OnPointerUp;
        subscribed = null;
    }
}

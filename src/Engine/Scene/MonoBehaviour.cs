using Linefront.Engine.Collisions;

namespace Linefront.Engine;

/// <summary>
/// Base of game components. Override only the callbacks you need: the engine looks once per type at which of
/// <see cref="Update"/>, <see cref="FixedUpdate"/> and <see cref="LateUpdate"/> are overridden and only calls
/// those, so ten thousand idle components cost nothing per frame.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    /// <summary>Once, before the first <see cref="Update"/> after the component first runs.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Cancelled when this component is destroyed; pass it to awaits started by the component.</summary>
    public CancellationToken destroyCancellationToken
    {
        get
        {
            destroyCts ??= new CancellationTokenSource();
            if (IsDestroyed) destroyCts.Cancel();
            return destroyCts.Token;
        }
    }

    private CancellationTokenSource? destroyCts;

    internal override void DestroyInternal()
    {
        base.DestroyInternal();
        if (destroyCts is null) return;
        destroyCts.Cancel();
        destroyCts.Dispose();
        destroyCts = null;
    }
}

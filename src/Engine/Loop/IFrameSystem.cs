namespace Linefront.Engine;

/// <summary>Points in a frame where engine subsystems (the UI event system, the renderer's bookkeeping) hook in.</summary>
public enum LoopPhase
{
    /// <summary>After input and application events are applied, before fixed steps.</summary>
    AfterInput = 0,

    /// <summary>At the end of each fixed step, after physics.</summary>
    AfterFixedStep = 1,

    /// <summary>After Update and the per-frame samplers, before tweens and awaits.</summary>
    AfterUpdate = 2,

    /// <summary>After LateUpdate and deferred destroys: the frame's state is final.</summary>
    EndOfFrame = 3,
}

/// <summary>A subsystem run by the frame loop at one <see cref="LoopPhase"/>.</summary>
public interface IFrameSystem
{
    void Run(World world);
}

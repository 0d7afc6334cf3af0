namespace Linefront.Engine.Tweening;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Passes alternate forwards and backwards.</summary>
    Yoyo = 1,

    /// <summary>Every pass continues from where the last one ended, adding the change again (sequences: as Restart).</summary>
    Incremental = 2,
}

namespace Linefront.Engine.Tweening;

/// <summary>How a rotation tween reads its Euler-angle end value.</summary>
public enum RotateMode
{
    /// <summary>Turns to the end rotation the shortest way (never more than 180 degrees).</summary>
    Fast = 0,

    /// <summary>Interpolates the Euler angles themselves, so 0 → 720 turns twice.</summary>
    FastBeyond360 = 1,

    /// <summary>Adds the angles about the world axes to the start rotation.</summary>
    WorldAxisAdd = 2,

    /// <summary>Adds the angles about the object's own axes to the start rotation.</summary>
    LocalAxisAdd = 3,
}

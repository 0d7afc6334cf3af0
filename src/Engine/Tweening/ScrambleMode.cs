namespace Linefront.Engine.Tweening;

/// <summary>Characters shown in place of the not yet revealed part of a text tween.</summary>
public enum ScrambleMode
{
    /// <summary>No scrambling: the rest of the old text stays until it is overwritten.</summary>
    None = 0,

    /// <summary>Upper-case letters, lower-case letters and digits.</summary>
    All = 1,

    Uppercase = 2,
    Lowercase = 3,

    /// <summary>Digits only (counters).</summary>
    Numerals = 4,
}

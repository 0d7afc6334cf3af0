namespace Tolmar.Wrapper;

/// <summary>The rate prompt as the player sees it: a small dialog with a "rate" and a "later" choice.</summary>
public interface IRateUsDialog
{
    bool IsOpen { get; }

    /// <summary>Opens the dialog; exactly one of the two callbacks runs when the player chooses, then it closes.</summary>
    void Open(Action onRate, Action onLater);
}

namespace Game.Levels;

/// <summary>A map item the step sequencer can point at with an arrow (a mine, a wall) until it is destroyed.</summary>
public interface ITutorArrowItem
{
    void ShowTutorArrow();
    void HideTutorArrow();

    /// <summary>Raised once when the item is destroyed.</summary>
    event Action? TutorItemDestroyed;
}

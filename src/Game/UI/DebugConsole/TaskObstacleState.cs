using Essentials;
using Settings;

namespace UI;

/// <summary>Shows or hides the level's obstacles.</summary>
public sealed class TaskObstacleState : SimpleTaskSolve<bool>
{
    public override void Execute(bool value) => ChangedConstants.Instance.IsObstacleActive.SetValue(value);
}

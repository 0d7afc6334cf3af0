using Essentials;
using Settings;

namespace UI;

/// <summary>Shows or hides the labels over the buildings.</summary>
public sealed class TaskHouseUIState : SimpleTaskSolve<bool>
{
    public override void Execute(bool value) => ChangedConstants.Instance.IsHouseUIActive.SetValue(value);
}

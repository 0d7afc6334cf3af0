using Essentials;
using Settings;

namespace UI;

/// <summary>Switches the speed-up boost on or off as the rewarded boost does: the flag, its callback and its signal.</summary>
public sealed class TaskSpeedUp : SimpleTaskSolve<bool>
{
    public override void Execute(bool value)
    {
        var c = ChangedConstants.Instance;
        c.IsSpeedUpActive = value;
        c.InvokeSpeedUpActivated(value);
        c.SpeedUpSignal.Invoke(value);
    }
}

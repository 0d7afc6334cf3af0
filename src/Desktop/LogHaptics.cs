using Linefront.Engine.Audio;
using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop;

/// <summary>A desktop has no vibration motor: haptic patterns go to the debug log.</summary>
internal sealed class LogHaptics : IHaptics
{
    public void Selection() => Log.Debug("Haptics: selection tick");
    public void Success() => Log.Debug("Haptics: success pattern");
}

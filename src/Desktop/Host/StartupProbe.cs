using System.Diagnostics;
using System.Globalization;
using Core;
using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Host;

/// <summary>
/// Notes the first frame drawn with one of the game's screens open (the main screen, or a level on a first launch):
/// the log gets "First frame drawn at N ms since process start", the start-up benchmark's measure.
/// </summary>
internal sealed class StartupProbe
{
    private bool done;

    /// <summary>After a frame was drawn: true from the first frame with a screen open on.</summary>
    public bool AfterFrame(GameComposition? composition)
    {
        if (done) return true;
        if (composition?.Ui?.WindowsContainer?.OpenedWindow is null) return false;
        done = true;
        using var self = Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process start time is a wall-clock time
        var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn at {ms:F0} ms since process start ({composition.Ui.WindowsContainer.OpenedWindow.GetType().Name})."));
        return true;
    }
}

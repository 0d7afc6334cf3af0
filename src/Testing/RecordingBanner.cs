using Game;

namespace Linefront.Testing;

/// <summary>An ads banner that records what the game asked of it.</summary>
public sealed class RecordingBanner : IAdsBanner
{
    public int ShowCount { get; private set; }
    public int HideCount { get; private set; }

    /// <summary>Whether the last call showed the banner.</summary>
    public bool IsShown { get; private set; }

    public void ShowBanner()
    {
        ShowCount++;
        IsShown = true;
    }

    public void HideBanner()
    {
        HideCount++;
        IsShown = false;
    }
}

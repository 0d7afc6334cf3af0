namespace Linefront.Desktop.Cli;

/// <summary>The smallest window the portrait layout stays usable in.</summary>
internal static class WindowLimits
{
    public const int MinWidth = 360;
    public const int MinHeight = 640;
}

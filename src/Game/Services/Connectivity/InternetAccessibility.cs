/*
 * Passes each member of IInternetAccessibility through to one provider, fixed at construction, and
 * stores no result itself, so a reading always reflects the provider's current state.
 */
namespace Tolmar.Connectivity;

/// <summary>The game's door to the connectivity check; forwards to its provider.</summary>
public sealed class InternetAccessibility : IInternetAccessibility
{
    /// <summary>
    /// These match the numbers documented on IInternetAccessibility; InternetAccessibilityMock
    /// reports only 0 or 2.
    /// </summary>
    public const int NotReachable = 0;
    public const int ReachableViaCarrier = 1;
    public const int ReachableViaLocalNetwork = 2;

    private readonly IInternetAccessibility _provider;

    public InternetAccessibility(IInternetAccessibility provider) => _provider = provider;

    public IInternetAccessibility Provider => _provider;

    public bool IsInternetStatusChecked => _provider.IsInternetStatusChecked;
    public int InternetReachability => _provider.InternetReachability;
    public Task CheckInternetConnection() => _provider.CheckInternetConnection();
}

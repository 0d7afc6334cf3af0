using Tolmar.Connectivity;
using Tolmar.Wrapper;

namespace UI.Windows;

/// <summary>The connectivity check the challenge windows await before they show what needs the network.</summary>
internal static class DailyConnectivity
{
    /// <summary>Checks again and answers whether the connection is reachable; without the service it is taken as reachable.</summary>
    public static async Task<bool> CheckAsync()
    {
        if (TolmarWrapper.Providers?.InternetAccessibility is not { } net) return true;
        await net.CheckInternetConnection();
        return net.InternetReachability != InternetAccessibility.NotReachable;
    }

    public static bool IsReachable =>
        TolmarWrapper.Providers?.InternetAccessibility is not { } net || net.InternetReachability != InternetAccessibility.NotReachable;
}

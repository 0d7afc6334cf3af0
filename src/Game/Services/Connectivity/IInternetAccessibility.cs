namespace Tolmar.Connectivity;

/// <summary>Whether the network can be reached; the main screen and the challenge windows read it.</summary>
public interface IInternetAccessibility
{
    /// <summary>True once a check has finished.</summary>
    bool IsInternetStatusChecked { get; }

    /// <summary>0 = not reachable, 1 = through a carrier data network, 2 = through a local network.</summary>
    int InternetReachability { get; }

    /// <summary>Runs one check; await it on the frame loop.</summary>
    Task CheckInternetConnection();
}

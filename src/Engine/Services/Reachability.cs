using System.Net.NetworkInformation;

namespace Engine.Services;

/// <summary>Whether the machine reports any network connection (mobile data or local network on a phone).</summary>
public static class Reachability
{
    public static bool IsInternetReachable()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }
}

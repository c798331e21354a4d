using System.Net.NetworkInformation;

namespace RampJet.Game.Ads;

/// <summary>Whether the machine reports any kind of network connection (sent with every advertisement event).</summary>
internal static class NetworkReachability
{
    public static bool IsReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}

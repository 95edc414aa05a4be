using System.Net;
using System.Net.Sockets;

namespace TableClient.Core.Util;

/// <summary>The device's own IPv4 address.</summary>
public static class GetIP
{
    /// <summary>The first IPv4 address of this host's name, or "No IPv4 address found". Blocks on the name lookup.</summary>
    public static string GetLocalIPAddress()
    {
        try
        {
            foreach (var address in Dns.GetHostEntry(Dns.GetHostName()).AddressList)
                if (address.AddressFamily == AddressFamily.InterNetwork) return address.ToString();
        }
        catch (SocketException)
        {
        }
        return "No IPv4 address found";
    }
}

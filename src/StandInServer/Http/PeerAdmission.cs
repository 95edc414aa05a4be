using System.Net;

namespace StandInServer.Http;

/// <summary>
/// The connections a listener holds open: at most so many from one address and so many in all. Every address of
/// 127.0.0.0/8 is loopback, so a listener needs both bounds.
/// </summary>
public sealed class PeerAdmission
{
    private readonly Dictionary<IPAddress, int> byAddress = new();
    private readonly int perAddress;
    private readonly int total;
    private int open;

    public PeerAdmission(int perAddress, int total)
    {
        this.perAddress = Math.Max(1, perAddress);
        this.total = Math.Max(1, total);
    }

    /// <summary>Connections open now.</summary>
    public int Open
    {
        get
        {
            lock (byAddress) return open;
        }
    }

    /// <summary>Takes a place for a peer at <paramref name="remote"/>; false when its address or the listener is full.</summary>
    public bool TryAdmit(EndPoint? remote, out IPAddress address)
    {
        address = (remote as IPEndPoint)?.Address ?? IPAddress.None;
        lock (byAddress)
        {
            var fromAddress = byAddress.GetValueOrDefault(address);
            if (fromAddress >= perAddress || open >= total) return false;
            byAddress[address] = fromAddress + 1;
            open++;
            return true;
        }
    }

    /// <summary>Gives back the place of a closed connection from <paramref name="address"/>.</summary>
    public void Release(IPAddress address)
    {
        lock (byAddress)
        {
            open--;
            if (byAddress.TryGetValue(address, out var fromAddress) && fromAddress > 1) byAddress[address] = fromAddress - 1;
            else byAddress.Remove(address);
        }
    }
}

namespace TableClient.Core.Host.Payloads;

/// <summary>"network-info": whether the device has a network connection.</summary>
public class NetworkInfo
{
    public bool isNetConnected { get; set; }
}

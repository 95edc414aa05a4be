namespace TableClient.Messaging.Connection;

/// <summary>The network monitor's new answer.</summary>
public sealed class NetworkStatusEventArgs : EventArgs
{
    public NetworkStatusEventArgs(bool isConnected) => IsConnected = isConnected;

    public bool IsConnected { get; }
}

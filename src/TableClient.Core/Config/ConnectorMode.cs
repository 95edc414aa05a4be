namespace TableClient.Core.Config;

/// <summary>The game-server transport.</summary>
public enum ConnectorMode
{
    TCP = 0,
    WebSocket = 1,
}

#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name
namespace Models;

/// <summary>A request was to go through a server connection that does not exist or is not connected.</summary>
public class ConnectorNotConnectedException : QXException
{
    public ConnectorNotConnectedException()
        : base("Connector is null or not connected.")
    {
    }

    public ConnectorNotConnectedException(string? message)
        : base(message)
    {
    }

    public ConnectorNotConnectedException(string? message, Exception? inner)
        : base(message, inner)
    {
    }
}

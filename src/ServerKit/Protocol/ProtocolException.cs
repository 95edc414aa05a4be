namespace ServerKit.Protocol;

/// <summary>A frame or message that breaks the wire protocol; the connection carrying it is closed.</summary>
public sealed class ProtocolException : Exception
{
    public ProtocolException(string message) : base(message)
    {
    }
}

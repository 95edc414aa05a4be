using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Requests;

/// <summary>Logs out of the zone; the connection stays open.</summary>
public sealed class LogoutRequest : KitRequest
{
    public override JObject ToMessage() => new() { [MessageType.Key] = MessageType.Logout };
}

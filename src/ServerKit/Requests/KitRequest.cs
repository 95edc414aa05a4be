using Newtonsoft.Json.Linq;

namespace ServerKit.Requests;

/// <summary>A request the client sends to the server.</summary>
public abstract class KitRequest
{
    /// <summary>The message that goes on the wire.</summary>
    public abstract JObject ToMessage();
}

/*
 * Holds the login values and builds their message when ServerClient.Send asks for it; a LoginOk
 * answer sets the client's own user, zone and rooms.
 */
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Requests;

/// <summary>Logs into a zone with a user name, an optional password and a parameter object.</summary>
public sealed class LoginRequest : KitRequest
{
    public LoginRequest(string userName, string? password, string zone, KitObject? parameters = null)
    {
        UserName = userName;
        Password = password;
        Zone = zone;
        Parameters = parameters;
    }

    public string UserName { get; }
    public string? Password { get; }
    public string Zone { get; }
    public KitObject? Parameters { get; }

    /// <summary>
    /// A null password is written as JSON null, but null parameters become an empty object.
    /// </summary>
    public override JObject ToMessage() => new()
    {
        [MessageType.Key] = MessageType.Login,
        ["user"] = UserName,
        ["password"] = Password,
        ["zone"] = Zone,
        ["params"] = Parameters?.ToJObject() ?? new JObject(),
    };
}

using Newtonsoft.Json.Linq;

namespace StandInServer;

/// <summary>An extension request as a registered handler sees it, with the means to answer it.</summary>
public sealed class ExtensionCall
{
    internal ExtensionCall(StandInGameServer server, StandInSession session, string command, JObject parameters,
        StandInRoom? room)
    {
        Server = server;
        Session = session;
        Command = command;
        Parameters = parameters;
        Room = room;
    }

    public StandInGameServer Server { get; }
    public StandInSession Session { get; }
    public string Command { get; }
    public JObject Parameters { get; }

    /// <summary>The room of a room-level request; null for a zone-level one.</summary>
    public StandInRoom? Room { get; }

    public string? UserName => Session.UserName;

    /// <summary>The "data" string of the request (the JSON payload the client put there), or null.</summary>
    public string? Data => Parameters.Value<string>("data");

    /// <summary>The "data" payload parsed as JSON, or null when missing or not JSON.</summary>
    public JToken? DataJson
    {
        get
        {
            try
            {
                return Data == null ? null : JToken.Parse(Data);
            }
            catch (Newtonsoft.Json.JsonException)
            {
                return null;
            }
        }
    }

    /// <summary>Answers the caller with a command and parameters, in the request's room (if any).</summary>
    public void Reply(string command, JObject? parameters = null) =>
        Session.SendExtension(command, parameters ?? new JObject(), Room);

    /// <summary>Answers with a command whose "data" is the given JSON, as the game servers do.</summary>
    public void ReplyData(string command, JToken data) =>
        Reply(command, new JObject { ["data"] = data.ToString(Newtonsoft.Json.Formatting.None) });
}

using Newtonsoft.Json.Linq;

namespace StandInServer;

/// <summary>One message the stand-in server received, as recorded for tests.</summary>
public sealed record ReceivedMessage(
    string Type,
    string? Command,
    string? UserName,
    string? RoomName,
    JObject Message,
    DateTimeOffset At);

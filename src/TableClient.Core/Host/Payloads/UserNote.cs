using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>The user's private note on one player. The text is the user's own: log its length, never the text.</summary>
public class UserNote
{
    /// <summary>An HTML colour text ("#RRGGBB"); "#393939" is the editor's "no colour".</summary>
    [JsonProperty("color", Order = 1)]
    public string? Color { get; set; }

    [JsonProperty("note", Order = 2)]
    public string? Message { get; set; }

    [JsonProperty("userId", Order = 3)]
    public int UserId { get; set; }

    /// <summary>The table the note was written at; set when saving.</summary>
    [JsonProperty("roomName", Order = 4)]
    public string? RoomName { get; set; }
}

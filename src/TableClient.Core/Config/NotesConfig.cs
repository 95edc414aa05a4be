/*
 * Binds one JSON flag, false unless the payload sets it.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The player-notes switch.</summary>
public class NotesConfig
{
    [JsonProperty("notesAPIenabled")]
    public bool NotesApiEnabled { get; set; }
}

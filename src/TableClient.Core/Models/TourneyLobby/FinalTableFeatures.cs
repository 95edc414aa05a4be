/*
 * Groups the blind and break settings of a final table; either part is null when the message
 * leaves it out.
 */
using Newtonsoft.Json;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>Final-table settings of a tournament.</summary>
public class FinalTableFeatures
{
    public BlindsUpdate? blindsUpdate { get; set; }
    /// <summary>
    /// The key "break" is a C# keyword, so the property has another name and the attribute ties it
    /// to the key.
    /// </summary>
    [JsonProperty("break")]
    public Break? breakSettings { get; set; }
}

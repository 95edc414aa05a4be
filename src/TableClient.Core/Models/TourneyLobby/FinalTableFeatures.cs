using Newtonsoft.Json;
using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>Final-table settings of a tournament.</summary>
public class FinalTableFeatures
{
    public BlindsUpdate? blindsUpdate { get; set; }
    [JsonProperty("break")]
    public Break? breakSettings { get; set; }
}

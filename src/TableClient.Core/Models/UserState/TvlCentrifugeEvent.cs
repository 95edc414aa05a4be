using Newtonsoft.Json;

namespace TableClient.Core.Models.UserState;

/// <summary>One user's membership or power-up change, relayed by the host.</summary>
public class TvlCentrifugeEvent
{
    public string? roomName { get; set; }

    public string? userName { get; set; }

    public int userId { get; set; }

    /// <summary>The new membership state, when it changed.</summary>
    public bool? tvlActiveMember { get; set; }

    public string? tvlExpiryDate { get; set; }

    /// <summary>The new power-up state, when it changed.</summary>
    [JsonProperty("isPowerActive")]
    public bool? powerUpActive { get; set; }

    [JsonProperty("powerUpEndTime")]
    public string? powerUpExpiryTime { get; set; }

    public bool showPowerUpAnimation { get; set; }
}

/*
 * Pairs the result of a power-up activation with the room it belongs to; either may be null.
 */
using TableClient.Core.Models.UserState;

namespace TableClient.Core.Models.Host;

/// <summary>The host's answer "poker-table-activate-tvl-power-up".</summary>
public class TvlMwebActivatePowerUpResponse
{
    public string? roomName { get; set; }

    public ActivatePowerUpResponse? activatePowerUpResponse { get; set; }
}

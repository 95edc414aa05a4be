using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Deal-making state when a user joins.</summary>
public class DealInfoSpectatorResponseBean
{
    public long dealStartTime { get; set; }
    public int dealAcceptanceTime { get; set; }
    public bool isDealRunning { get; set; }

    /// <summary>Seconds left for deal-making: start + acceptance time - now; negative once the period has passed.</summary>
    public long GetSecondsLeft(long nowUnixSeconds) => dealStartTime + dealAcceptanceTime - nowUnixSeconds;
}

using TableEvents.Enums;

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

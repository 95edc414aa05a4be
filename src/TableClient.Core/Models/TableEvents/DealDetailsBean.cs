using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The state of tournament deal-making.</summary>
public class DealDetailsBean : BaseBean
{
    public List<DealDetailsBean.DealData>? dealData { get; set; }
    public int dealAcceptanceTime { get; set; }
    public long dealStartTime { get; set; }
    public bool isDealRunning { get; set; }

    /// <summary>One player in deal-making.</summary>
    public class DealData
    {
        public double chips { get; set; }
        public int rank { get; set; }
        public string? player { get; set; }
        public double payOut { get; set; }
        public double ICM { get; set; }
        public bool deal { get; set; }
        public string? playerId { get; set; }
    }

    /// <summary>Seconds left for deal-making: start + acceptance time - now; negative once the period has passed.</summary>
    public long GetSecondsLeft(long nowUnixSeconds) => dealStartTime + dealAcceptanceTime - nowUnixSeconds;
}

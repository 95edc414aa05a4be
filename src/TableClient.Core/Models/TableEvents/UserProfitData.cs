using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>One player's results at the table.</summary>
public class UserProfitData
{
    public string? userName { get; set; }
    public decimal profit { get; set; }
    public int? playerCount { get; set; }
    public decimal userEvChopWinnings { get; set; }
    public decimal buyIn { get; set; }
    public decimal chipsOffloaded { get; set; }
    public decimal splashSharedAmount { get; set; }
}

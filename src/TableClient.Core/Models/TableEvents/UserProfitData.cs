/*
 * One row of the result list in UserProfitLossBean, which sorts rows by profit, largest first, and
 * matches the trimmed userName against spectators; rows with a null name are skipped in that
 * match.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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

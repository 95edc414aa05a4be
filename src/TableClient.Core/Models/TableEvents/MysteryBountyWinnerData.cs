using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Mystery bounties won by one group of eliminating players.</summary>
public class MysteryBountyWinnerData
{
    public List<long>? losers { get; set; }
    public List<double>? bountyAmount { get; set; }
    public List<string>? bountyType { get; set; }
    public string? initTimeStamp { get; set; }
}

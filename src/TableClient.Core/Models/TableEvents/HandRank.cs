using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A player's hand on one board, in the hand history.</summary>
public class HandRank
{
    public string? handRank { get; set; }
    public bool isWin { get; set; }
    public string? bestHandCards { get; set; }
    public string? initTimeStamp { get; set; }
}

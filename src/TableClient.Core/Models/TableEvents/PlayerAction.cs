/*
 * Holds one entry of the per-round lists in PlayerActionDetail. The strings may be null, while
 * betAmount and timeStamp read 0 when unset, so absence and zero look alike.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One action in the hand history.</summary>
public class PlayerAction
{
    public string? playerName { get; set; }
    public double betAmount { get; set; }
    public bool isAutoAction { get; set; }
    public string? playerAction { get; set; }
    public string? newPlayerAction { get; set; }
    public long timeStamp { get; set; }
    public string? initTimeStamp { get; set; }
}

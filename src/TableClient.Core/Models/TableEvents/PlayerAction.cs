using TableEvents.Enums;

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

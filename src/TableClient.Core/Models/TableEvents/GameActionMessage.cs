/*
 * Holds a dealer-chat entry as a flat record whose nullable fields tell a missing value from a
 * real one.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One dealer-chat entry.</summary>
public class GameActionMessage
{
    public long handId { get; set; }
    public string? type { get; set; }
    public string? roundName { get; set; }
    public string? username { get; set; }
    /// <summary>
    /// Null when the entry carries no user id, so it is not mistaken for user 0.
    /// </summary>
    public int? userId { get; set; }
    public string? action { get; set; }
    public string? newPlayerAction { get; set; }
    /// <summary>
    /// Null means no amount was given, while 0 is an amount.
    /// </summary>
    public double? actionAmount { get; set; }
    public double? roundTotalPot { get; set; }
    public string? playerPosition { get; set; }
    public string? initTimeStamp { get; set; }
}

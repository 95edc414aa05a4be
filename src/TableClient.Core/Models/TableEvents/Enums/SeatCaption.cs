/*
 * Holds the seat captions as texts; comparing with == is case-sensitive, so "SitOut" would not
 * match Sitout.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Seat captions as the seat models carry them.</summary>
public static class SeatCaption
{
    public const string Inuse = "Inuse";
    public const string Muck = "Muck";
    public const string Reserved = "Reserved";
    public const string Sitout = "Sitout";
    public const string Disconnected = "Disconnected";
    /// <summary>
    /// A real text, neither null nor empty, so a null check does not catch it.
    /// </summary>
    public const string None = "None";
    public const string WaitingForBlinds = "WaitingForBlinds";
}

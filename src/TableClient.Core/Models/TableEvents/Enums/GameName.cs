/*
 * Holds the display titles under the same member names as GameId, so a variant is paired by name:
 * GameId.Plo5 (17) goes with "5 PLO".
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Display titles of the games.</summary>
public static class GameName
{
    public const string HoldEm = "Holdem";
    public const string Plo4 = "4 PLO";
    public const string Plo5 = "5 PLO";
    public const string TexasSixPlus = "6+ Holdem";
    public const string Plo6 = "6 PLO";
    public const string SuperHoldEm = "Super Holdem";
}

/*
 * Holds the room-property texts of four game types; GameTypesAPI spells the same types
 * differently, so "Ring" here is "cash" there.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Game type texts of the room properties.</summary>
public static class GameType
{
    public const string ZoomGame = "Zoom";
    public const string AllInOrFold = "Allinfold";
    public const string Ring = "Ring";
    public const string Tournament = "Tournament";
}

/*
 * Holds the card groups as int constants; they skip 3 and 4, so they don't serve as consecutive
 * indexes.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Run-it-twice card groups.</summary>
public static class RITCardsType
{
    public const int River = 1;
    public const int Turn = 2;
    public const int Flop = 5;
}

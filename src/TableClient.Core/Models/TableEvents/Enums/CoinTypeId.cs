/*
 * Holds the currency kinds as plain int constants, so an int field compares with them without a
 * cast.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Currency kinds of a table.</summary>
public static class CoinTypeId
{
    public const int Cash = 1;
    public const int Practice = 2;
}

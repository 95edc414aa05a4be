/*
 * Pairs a currency, identified by id, subId and name, with an amount held as a decimal to avoid
 * binary rounding.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>One currency accepted for a tournament registration.</summary>
public class RegisterChip
{
    public int id { get; set; }
    public int subId { get; set; }
    public string? chiptypeName { get; set; }
    public decimal amount { get; set; }
}

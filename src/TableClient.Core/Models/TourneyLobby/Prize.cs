/*
 * Describes what one finishing rank wins, using decimals so that money amounts keep exact decimal
 * fractions.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>One paid place of a tournament.</summary>
public class Prize
{
    public int rank { get; set; }
    public decimal prizePercent { get; set; }
    /// <summary>
    /// Null means no amount was given, which is distinct from a prize of 0; ticketId works the same
    /// way.
    /// </summary>
    public decimal? amount { get; set; }
    public decimal prizeProcessingFee { get; set; }
    public int coinTypeId { get; set; }
    public int? ticketId { get; set; }
}

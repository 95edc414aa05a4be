/*
 * Holds the table settings that PrivateTableConfig carries in roomProperties. Numbers and flags
 * are nullable, so a setting left out stays null and is not mistaken for 0 or false.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The settings of a private table.</summary>
public class PrivateTableRoomProperties
{
    /// <summary>
    /// PrivateTableConfig.GetInviteCode formats this with the invariant culture: 120045 becomes
    /// "120045", and null becomes an empty string. Being a long, it keeps each digit exactly.
    /// </summary>
    public long? uuid { get; set; }
    public string? serverAddress { get; set; }
    public int? id { get; set; }
    public int? minbuyin { get; set; }
    public int? maxbuyin { get; set; }
    public int? evChopFeePercentage { get; set; }
    public bool? isAnonymousTable { get; set; }
    public bool? isEvChopAllowed { get; set; }
    public bool? isRunItTwice { get; set; }
    public bool? isRabbitRunAllowed { get; set; }
    public bool? isStraddle { get; set; }
    public int? expiryTime { get; set; }
    public int? sitoutTime { get; set; }
    public int? playerHandTime { get; set; }
    public int? antiBankingTime { get; set; }
    public int? miniGameTypeId { get; set; }
    public int? lobbyId { get; set; }
    public int? tableSize { get; set; }
    public int? coinTypeId { get; set; }
    public int? bigBlind { get; set; }
    public int? smallBlind { get; set; }
}

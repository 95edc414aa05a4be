/*
 * One entry of the list that WaitListDataResponseBean.GetPlayersByPosition sorts by userPosition;
 * entries with equal positions keep their received order because OrderBy is stable.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One user waiting for a seat.</summary>
public class WaitListPlayer
{
    public string? userName { get; set; }
    public int buyInAmount { get; set; }
    public bool isAntiBankingPresent { get; set; }
    public int userPosition { get; set; }
    public int avatarId { get; set; }
}

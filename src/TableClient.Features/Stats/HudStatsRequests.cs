/*
 * Forwards the player panel's requests to the senders that carry them, without holding state or
 * returning a result. Call time goes to the table's handler, user statistics go over the bridge,
 * club and bad-beat figures go through the lobby request manager, and the two popup requests go to
 * the VIP sender. Callers reach it through the interface, usually by the shared instance.
 */
using TableClient.Core.Host;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Features.BuyIn;
using TableClient.HostRequests.LobbyRequests;
using HudStatsQuenmarkParams = TableClient.Core.Host.Payloads.HudStatsQuenmarkParams;
using TableClient.Table.Requests;

namespace TableClient.Features.Stats;

/// <summary>The player panel's requests as they leave: to the game server through the table's pipe, to the host over the bridge.</summary>
public sealed class HudStatsRequests : IHudStatsRequests
{
    public static readonly HudStatsRequests Live = new();

    public void CallTime(string? roomName, int playerId) => UserCallTimeHandler.CallTime(roomName, playerId);

    public void UserStats(HudStatsQuenmarkParams parameters)
    {
        // Checked first because the next line calls ToUserStat on the argument, so null fails here
        // with the parameter's name.
        ArgumentNullException.ThrowIfNull(parameters);
        RNBridgeService.SendToReactNative(RnLobbySentEvents.UserStats, parameters.ToUserStat());
    }

    public void ClubStats(string? clubId, string? gameType, int miniGameType, string[] userIds, bool isClubTable, string? roomName) =>
        LobbyApiRequestManager.FetchHudStatsClub(clubId, gameType, miniGameType, userIds, isClubTable, roomName);

    public void BadBeats(int userId, string? roomName, int handCount) => LobbyApiRequestManager.FetchBadBeatCounterData(userId, roomName, handCount);

    public void OpenCurrentClubDataPopup() => VIPSender.Instance.OpenCurrentClubDataPopup();

    public void OpenDetailedRivalDataPopup() => VIPSender.Instance.OpenDetailedRivalDataPopup();
}

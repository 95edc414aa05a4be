using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Table;

namespace TableClient.HostRequests.Screens;

/// <summary>
/// Asks the host to show its own screens: "back-to-lobby" with a screen and route parameters for the screens the
/// table view is left for, and one message each for the modals the host opens over the table.
/// </summary>
public static class RNRedirectionManager
{
    private const string GoBackRoute = "goBackRoute";
    private const string TableMainRoute = "PokerTableMain";

    /// <summary>
    /// Sends "back-to-lobby" for a screen the user asked for. A request without a screen sends nothing; one
    /// without a room names the table on screen, or none.
    /// </summary>
    public static void Redirect(string? screen, Dictionary<string, object?>? parameters, string? roomName)
    {
        if (string.IsNullOrEmpty(screen))
        {
            EngineLogger.Instance.Log("[RNRedirectionManager] Redirect called without a screen — ignored");
            return;
        }

        if (string.IsNullOrEmpty(roomName))
        {
            roomName = MultiTableHandler.Instance?.GetActiveTable()?.TableId;
        }

        RNBridgeService.SendToReactNative(RnLobbySentEvents.BackToLobby, new BackReason
        {
            reason = BackToLobbyReason.UserRequest,
            screen = screen,
            roomName = roomName,
            Params = parameters,
        });
    }

    public static void RedirectToDrawerMyInfoScreen() =>
        Redirect(BackToLobbyScreen.DrawerMyInfoScreen, new() { [GoBackRoute] = TableMainRoute }, null);

    public static void RedirectToCindermoorScreen(string? roomName) =>
        Redirect(BackToLobbyScreen.CindermoorScreen, new() { [GoBackRoute] = TableMainRoute }, roomName);

    /// <summary>Hand-tag editing, opened on the tournament or the cash-game tags after the table's kind.</summary>
    public static void RedirectToEditDeleteTagsScreen(string? roomName)
    {
        var isTourney = !string.IsNullOrEmpty(roomName)
                        && MultiTableHandler.Instance?.GetAllTables().GetValueOrDefault(roomName)?.GetTableData() is { IsTourney: true };
        Redirect(BackToLobbyScreen.EditDeleteTagsScreen, new() { ["selectedGameType"] = isTourney ? "tournament" : "cashgame" }, roomName);
    }

    public static void RedirectToPersonalisedTargetScreen(string? roomName) =>
        Redirect(BackToLobbyScreen.PersonalisedTargetScreen, new()
        {
            [GoBackRoute] = TableMainRoute,
            ["goBackRouteParams"] = new Dictionary<string, object?> { ["openTableIds"] = null },
        }, roomName);

    public static void RedirectToUniquesTab(string? roomName) =>
        Redirect(BackToLobbyScreen.HomeScreen, new() { ["screen"] = "UNIQUES" }, roomName);

    public static void OpenTableChatModal(OpenTableChatModalPayload payload) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.OpenTableChatModal, payload);

    /// <summary>The notes modal needs no payload: the message goes without one.</summary>
    public static void OpenTableNotesModal() =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableOpenTableNotesModal);

    public static void OpenSingleHandReplayer(string? roomName, long handId, bool isTourney) =>
        OpenHandReplayer(new HandReplayerPayload { roomName = roomName, handId = handId, isTourney = isTourney });

    public static void OpenAllHandReplayer(string? roomName, long[]? handIds, int handIndex, bool isTourney, bool isMoxa) =>
        OpenHandReplayer(new HandReplayerPayload
        {
            roomName = roomName,
            handIds = handIds,
            index = handIndex,
            isTourney = isTourney,
            isMoxa = isMoxa,
        });

    public static void OpenHandReplayer(HandReplayerPayload payload) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.OpenHandReplayer, payload);

    public static void OpenRaraGame(string? productId, string? gameTabName) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.OpenRaraGame,
            new Dictionary<string, object?> { ["productId"] = productId, ["gameTabName"] = gameTabName });
}

using Engine.Scene;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.HandHistory;

/// <summary>
/// Connects a table page to the hand history: the client's one store takes the table's deliveries, the drawer joins
/// the table's pop-ups as "HandHistoryPopUp", and the menu bar's history button opens it.
/// </summary>
public static class HandHistoryPageViews
{
    public static void Attach(SingleTableHandler table, SceneObject tableNode, IHandHistoryDataHandler store)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(tableNode);
        ArgumentNullException.ThrowIfNull(store);
        tableNode.AddComponent<HandHistoryDrawerAttachment>().Table = table;
        if (table.tableMenuController is TableMenuController bar) bar.HandHistoryRequested += t => Open(t ?? table);
        if (table.tournamentTableHandler is ITournamentHandHistory tournament)
            ConnectTournamentRebuild(tournament, store);
    }

    /// <summary>A tournament table's hands come rebuilt from the host's answer, with the host's blinds per hand.</summary>
    public static void ConnectTournamentRebuild(ITournamentHandHistory manager, IHandHistoryDataHandler store)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(store);
        manager.HandHistoryRebuilt += store.UpdateHandHistory;
    }

    /// <summary>Builds the drawer under <paramref name="layer"/>, registers it and binds it to the table (once per registry).</summary>
    public static HandHistoryPopUp AttachDrawer(SingleTableHandler table, SceneObject layer, PopUpManager registry)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (registry.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue) is { } existing) return existing;
        var drawer = HandHistoryDrawerTemplate.Build(layer);
        registry.Add(new PopUpData(HandHistoryPopUp.PopUpNameValue, drawer));
        drawer.Initialize(table);
        return drawer;
    }

    /// <summary>
    /// Opens the table's hand history. A tournament table's hands come from the host, asked here; a cash table's the
    /// drawer asks the server for.
    /// </summary>
    public static void Open(SingleTableHandler table)
    {
        if (table.GetTableData() is not { } data) return;
        if (data.IsTourney || data.IsFreeRoll)
        {
            RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableGetHandHistory, new Dictionary<string, object?>
            {
                ["roomName"] = table.tableID,
                ["userId"] = data.UserId,
                ["tourneyId"] = data.TourneyLobbyName,
            });
        }

        if (table.popUpManager.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue) == null)
        {
            table.SceneObject.GetComponentInChildren<HandHistoryDrawerAttachment>(true)?.TryAttach();
            if (table.popUpManager.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue) == null)
            {
                EngineLogger.Instance.Log("HandHistoryPageViews :: Open : no pop-up " + HandHistoryPopUp.PopUpNameValue + " on this table yet");
                return;
            }
        }

        table.popUpManager.Show(HandHistoryPopUp.PopUpNameValue, new HandHistoryPopUp.ShowData(table.tableID, data.UserName), true);
    }
}

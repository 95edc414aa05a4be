using Engine.Scene;
using TableClient.Features.Tournaments.Table.Views.Skins;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// Builds the document-based tournament views of one table over its table node, in layer order (the modal on top:
/// modal, rebuy, deal, popup, count-down, the full-screen animations (brought to the front while one plays), players left, break, notification capsules, finish cover), each of the class the skin registry names for the product, and hands them to the coordinator.
/// </summary>
public static class TournamentTableViews
{
    /// <param name="documentBreakTimer">The document break popup in place of the canvas one (the default).</param>
    public static void Build(SceneObject tableNode, TournamentCoordinator coordinator, TournamentSkinRegistry? skins = null, bool documentBreakTimer = false)
    {
        ArgumentNullException.ThrowIfNull(tableNode);
        ArgumentNullException.ThrowIfNull(coordinator);
        skins ??= TournamentSkinRegistry.Default;
        var log = TableClient.Table.Context.TableContext.Of(tableNode).Log;
        var product = Core.Config.GlobalConfig.Product;
        coordinator.tournamentFinish = (TournamentFinishView)TournamentDocumentNode.Create(skins.Resolve(typeof(TournamentFinishView), product), tableNode,
            nameof(TournamentFinishView), TournamentFinishMarkup.Styles(), TournamentFinishMarkup.Load(log), view =>
            {
                var finish = (TournamentFinishView)view;
                finish._tournamentFinishedImage = TournamentFinishMarkup.TournamentFinished();
                finish._qualifierCompletedImage = TournamentFinishMarkup.QualifierCompleted();
            });
        coordinator.tournamentNotification = (TournamentNotificationComponent)TournamentDocumentNode.Create(skins.Resolve(typeof(TournamentNotificationComponent), product),
            tableNode, nameof(TournamentNotificationComponent), TournamentNotificationMarkup.Styles(), TournamentNotificationMarkup.Load(log),
            view => ((TournamentNotificationComponent)view).referencePos = TournamentNotificationComponent.AddCapsuleLine(tableNode));
        coordinator.breakTimerPopup = documentBreakTimer
            ? (IBreakTimer)TournamentDocumentNode.Create(skins.Resolve(typeof(BreakTimerPopup), product), tableNode, nameof(BreakTimerPopup),
                BreakTimerPopupMarkup.Styles(), BreakTimerPopupMarkup.Load(log))
            : BreakTimerPopupCanvasTemplate.Build(tableNode, skins.Resolve(typeof(BreakTimerPopupCanvas), product));
        coordinator.tournamentPlayerLeftAnim = TournamentPlayerLeftAnim.Build(tableNode, skins.Resolve(typeof(TournamentPlayerLeftAnim), product));
        coordinator.lottiePlayer = LottiePlayer.Build(tableNode, skins.Resolve(typeof(LottiePlayer), product));
        coordinator.tournamentCountDown = TournamentCountDownTemplate.Build(tableNode, skins.Resolve(typeof(TournamentCountDown), product));
        var popup = (TournamentGenericPopup)TournamentDocumentNode.Create(skins.Resolve(typeof(TournamentGenericPopup), product), tableNode,
            nameof(TournamentGenericPopup), TournamentGenericPopupMarkup.Styles(), TournamentGenericPopupMarkup.Load(log),
            view =>
            {
                ((TournamentGenericPopup)view).iconConfig = TournamentPopupIconConfig.Default();
                ((TournamentGenericPopup)view).iconBase = TournamentViewArt.PopupIconBase();
            });
        coordinator.tournamentDeal = (TournamentDealComponent)TournamentDocumentNode.Create(skins.Resolve(typeof(TournamentDealComponent), product), tableNode,
            nameof(TournamentDealComponent), TournamentDealMarkup.Styles(), TournamentDealMarkup.Load(log));
        coordinator.tournamentRebuy = (TournamentRebuyComponent)TournamentDocumentNode.Create(skins.Resolve(typeof(TournamentRebuyComponent), product), tableNode,
            nameof(TournamentRebuyComponent), TournamentRebuyMarkup.Styles(), TournamentRebuyMarkup.Load(log));
        var modal = (TournamentGenericModal)TournamentDocumentNode.Create(skins.Resolve(typeof(TournamentGenericModal), product), tableNode,
            nameof(TournamentGenericModal), TournamentGenericModalMarkup.Styles(), TournamentGenericModalMarkup.Load(log));
        coordinator.tournamentGenericPopup = popup;
        coordinator.tournamentGenericModal = modal;
        TournamentLayers.Assign(coordinator);
    }

    /// <summary>
    /// The views that need the table's tournament entry: the felt text, bound to the table and placed beside its
    /// information line, listening to the entry's manager, with the bubble-protection icon beside it; the in-the-money chips and confetti, started by the manager; the
    /// notification view learns its table's mystery-bounty flag.
    /// </summary>
    public static TournamentTableFeltHandler Attach(TableClient.Table.SingleTableHandler table, SceneObject tableNode, TournamentTableHandler handler,
        TournamentSkinRegistry? skins = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(handler);
        skins ??= TournamentSkinRegistry.Default;
        var felt = TournamentTableFeltHandler.Build(tableNode, handler.tournamentManager,
            skins.Resolve(typeof(TournamentTableFeltHandler), Core.Config.GlobalConfig.Product));
        felt.Activate(table.tableID, table.tableInfoTextRef);
        BubbleProtectionIconClickHandler.Build(felt.SceneObject, handler.tournamentManager);
        TournamentInTheMoneyEffects.Build(tableNode, () => table.playersComponent, handler.tournamentManager);
        if (handler.tournamentCoordinator.tournamentNotification is TournamentNotificationComponent notification)
            notification.mysteryBountyTable = (table.tableID, table.IsMysteryBountyTournament);
        return felt;
    }
}

using Engine.Scene;
using TableClient.Tournaments.Table.Views.Skins;

namespace TableClient.Tournaments.Table.Views;

/// <summary>
/// Builds the document-based tournament views of one table over its table node, in layer order (the modal on top:
/// modal, popup, count-down, break), each of the class the skin registry names for the product, and hands them to the coordinator.
/// </summary>
public static class TournamentTableViews
{
    public static void Build(SceneObject tableNode, TournamentCoordinator coordinator, TournamentSkinRegistry? skins = null)
    {
        ArgumentNullException.ThrowIfNull(tableNode);
        ArgumentNullException.ThrowIfNull(coordinator);
        skins ??= TournamentSkinRegistry.Default;
        var product = Core.Config.GlobalConfig.Product;
        coordinator.breakTimerPopup = BreakTimerPopupCanvasTemplate.Build(tableNode, skins.Resolve(typeof(BreakTimerPopupCanvas), product));
        coordinator.tournamentCountDown = TournamentCountDownTemplate.Build(tableNode, skins.Resolve(typeof(TournamentCountDown), product));
        var popup = (TournamentGenericPopup)TournamentDocumentNode.Create(skins.Resolve(typeof(TournamentGenericPopup), product), tableNode,
            nameof(TournamentGenericPopup), TournamentGenericPopupMarkup.Styles(), TournamentGenericPopupMarkup.Load(),
            view => ((TournamentGenericPopup)view).iconConfig = TournamentPopupIconConfig.Default());
        var modal = (TournamentGenericModal)TournamentDocumentNode.Create(skins.Resolve(typeof(TournamentGenericModal), product), tableNode,
            nameof(TournamentGenericModal), TournamentGenericModalMarkup.Styles(), TournamentGenericModalMarkup.Load());
        coordinator.tournamentGenericPopup = popup;
        coordinator.tournamentGenericModal = modal;
    }
}

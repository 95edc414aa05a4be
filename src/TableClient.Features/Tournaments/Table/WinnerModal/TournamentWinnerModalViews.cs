using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Core.Config;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Features.Tournaments.Table.Views.Skins;

namespace TableClient.Features.Tournaments.Table.WinnerModal;

/// <summary>Gives a table page its winner modal: the table's winner flow and the tournament views both reach it.</summary>
public static class TournamentWinnerModalViews
{
    /// <summary>The winner modal's row of the skin registry: the product's modal.</summary>
    public static void RegisterSkins(TournamentSkinRegistry registry) =>
        registry.Register<TournamentWinnerModalComponent, WinnerModalComponentZarq>(Product.Quenmark);

    /// <summary>The modal class of the product (the build's product unless named), from the skin registry.</summary>
    public static Type ModalClass(TournamentSkinRegistry? skins = null, Product? product = null) =>
        (skins ?? TournamentSkinRegistry.Default).Resolve(typeof(TournamentWinnerModalComponent), product ?? GlobalConfig.Product);

    public static TournamentWinnerModalComponent? Attach(SingleTableHandler table, SceneObject tableNode, TournamentTableHandler handler, TournamentSkinRegistry? skins = null)
    {
        if (PlatformServices.Textures is not { } cache)
        {
            EngineLogger.Instance.Log("[Tournament] no winner modal without a texture cache on " + tableNode.Name);
            return null;
        }
        var modal = WinnerModalTemplate.Build(tableNode, TournamentRankViews.SpritesFor(cache), ModalClass(skins));
        table.winnerModalComponent = modal;
        handler.tournamentCoordinator.winnerModal = modal;
        return modal;
    }
}

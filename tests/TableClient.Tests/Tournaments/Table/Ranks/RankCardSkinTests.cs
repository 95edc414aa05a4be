/*
 * Checks that TournamentSkinRegistry decides which manager, card and winner modal classes a
 * product gets. The tests create a manager through TournamentRankViews, subscribe to CardShown,
 * set a rank and step one frame, because the card arrives only then. The modal has no manager
 * here: its class is looked up with ModalClass and handed to WinnerModalTemplate. The last test
 * covers types that the two templates must reject.
 */
using TableClient.Core.Config;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Features.Tournaments.Table.Views.Skins;
using TableClient.Features.Tournaments.Table.WinnerModal;

namespace TableClient.Tests.Tournaments.Table.Ranks;

/// <summary>The rank cards and the winner modal take their classes from the tournament skin registry.</summary>
public sealed class RankCardSkinTests
{
    /// <summary>
    /// Quenmark has its own class in all three places, while Tolvane has its own manager and card
    /// but takes the base TournamentWinnerModalComponent. The path is the one each manager writes
    /// for rank 2.
    /// </summary>
    [Theory]
    [InlineData(Product.Quenmark, typeof(TournamentRankManagerZarq), "WinnerRanks/Rank2Zarq", typeof(TournamentRankComponentZarq), typeof(WinnerModalComponentZarq))]
    [InlineData(Product.Tolvane, typeof(TournamentRankManagerOrbek), "WinnerRanks/RankOrbek2", typeof(TournamentRankComponentOrbek), typeof(TournamentWinnerModalComponent))]
    public void Each_product_gets_its_rank_manager_its_card_class_and_its_winner_modal(Product product, Type managerClass, string path, Type cardClass, Type modalClass)
    {
        using var kit = new RankCardKit();
        var skins = TournamentSkinRegistry.CreateDefault();
        var manager = TournamentRankViews.Create(kit.Table, kit.Sprites, skins, product);
        var shown = new List<(string Path, TournamentRankComponent Card)>();
        // Subscribed before the rank is set, so the card shown on the next step is not missed.
        manager.CardShown += (p, c) => shown.Add((p, c));

        manager.SetWinnerRank(new TournamentRankViewData { RankText = "2", TotalPlayersText = "/120", UserName = "me" });
        kit.Step();

        Assert.IsType(managerClass, manager);
        var (shownPath, card) = Assert.Single(shown);
        Assert.Equal(path, shownPath);
        Assert.IsType(cardClass, card);
        Assert.Equal("2", card.rankValueText!.Value);
        Assert.True(card.popup!.ActiveSelf);
        var modal = WinnerModalTemplate.Build(kit.Table, kit.Sprites, TournamentWinnerModalViews.ModalClass(skins, product));
        Assert.IsType(modalClass, modal);
        Assert.NotNull(modal.backgroundButton);
    }

    [Fact]
    public void The_products_card_built_through_the_registry_keeps_its_capture_area_for_sharing()
    {
        using var kit = new RankCardKit();
        var manager = TournamentRankViews.Create(kit.Table, kit.Sprites, TournamentSkinRegistry.CreateDefault(), Product.Quenmark);
        TournamentRankComponent? card = null;
        manager.CardShown += (_, c) => card = c;
        manager.SetBurstOutRank(new TournamentRankViewData { RankText = "40" });
        kit.Step();
        var shared = Assert.IsType<TournamentRankComponentZarq>(card);
        // The capture area is the popup's own transform, so a popup that moves takes the captured
        // rectangle with it.
        Assert.Same(shared.popup!.Transform, shared.captureArea);
    }

    [Fact]
    public void Skins_registered_for_a_product_are_the_classes_its_table_builds_and_other_products_keep_theirs()
    {
        using var kit = new RankCardKit();
        var skins = TournamentSkinRegistry.CreateDefault();
        // Each entry is keyed by base class and product. All three go in before Create, which
        // picks the manager class from the registry.
        skins.Register<TournamentRankManager, QuietManager>(Product.Tolvane);
        skins.Register<TournamentRankComponent, QuietCard>(Product.Tolvane);
        skins.Register<TournamentWinnerModalComponent, QuietModal>(Product.Tolvane);

        var manager = TournamentRankViews.Create(kit.Table, kit.Sprites, skins, Product.Tolvane);
        TournamentRankComponent? card = null;
        manager.CardShown += (_, c) => card = c;
        manager.SetInTheMoneyRank(new TournamentRankViewData { RankText = "9" });
        kit.Step();

        Assert.IsType<QuietManager>(manager);
        Assert.IsType<QuietCard>(card);
        // Only the class was replaced: QuietManager inherits its paths from
        // TournamentRankManagerOrbek, so the card asset stays the same.
        Assert.Equal("WinnerRanks/RankOrbek1", manager.GetITMRankPath());
        Assert.IsType<QuietModal>(WinnerModalTemplate.Build(kit.Table, kit.Sprites, TournamentWinnerModalViews.ModalClass(skins, Product.Tolvane)));
        // The registrations above named Tolvane alone, so Quenmark must still resolve to its
        // default classes.
        Assert.IsType<TournamentRankManagerZarq>(TournamentRankViews.Create(kit.Table, kit.Sprites, skins, Product.Quenmark));
        Assert.Equal(typeof(WinnerModalComponentZarq), TournamentWinnerModalViews.ModalClass(skins, Product.Quenmark));
    }

    [Fact]
    public void A_class_that_is_no_card_or_modal_is_refused()
    {
        using var kit = new RankCardKit();
        // The class is passed as a Type, which the compiler cannot check, so the refusal has to
        // come at run time. Each template is given a class that belongs to the other.
        Assert.Throws<ArgumentException>(() => RankCardTemplate.Build(typeof(TournamentWinnerModalComponent), kit.Table, RankCardKind.Winner, kit.Sprites));
        Assert.Throws<ArgumentException>(() => WinnerModalTemplate.Build(kit.Table, kit.Sprites, typeof(TournamentRankComponent)));
    }

    /// <summary>
    /// The three Quiet classes add nothing to their bases; their exact type alone shows that the
    /// registered class was built.
    /// </summary>
    private sealed class QuietManager : TournamentRankManagerOrbek;

    private sealed class QuietCard : TournamentRankComponentOrbek;

    private sealed class QuietModal : TournamentWinnerModalComponent;
}

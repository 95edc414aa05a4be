/*
 * Checks which view class a product gets and that the skinned classes still work as their bases
 * do. The registry maps a base view and a product to a class and falls back to the base when no
 * skin is registered. The table builder uses the configured product and leaves the finished views
 * in a coordinator, from which the tests take them to check their class and run them.
 */
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Features.Tournaments.Table.Views.Skins;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentSkinRegistryTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// The rows where the expected type equals the requested one are the fallback: no skin is
    /// registered for that product, so the view resolves to itself.
    /// </summary>
    [Theory]
    [InlineData(typeof(TournamentGenericPopup), Product.Quenmark, typeof(TournamentGenericPopupZarq))]
    [InlineData(typeof(TournamentGenericPopup), Product.Tolvane, typeof(TournamentGenericPopupOrbek))]
    [InlineData(typeof(TournamentGenericModal), Product.Quenmark, typeof(TournamentGenericModalZarq))]
    [InlineData(typeof(TournamentGenericModal), Product.Tolvane, typeof(TournamentGenericModal))]
    [InlineData(typeof(TournamentCountDown), Product.Quenmark, typeof(TournamentCountDownZarq))]
    [InlineData(typeof(TournamentCountDown), Product.Tolvane, typeof(TournamentCountDownOrbek))]
    [InlineData(typeof(TournamentRebuyComponent), Product.Quenmark, typeof(TournamentRebuyPopupZarq))]
    [InlineData(typeof(BreakTimerPopupCanvas), Product.Tolvane, typeof(BreakTimerPopupCanvas))]
    [InlineData(typeof(BreakTimerPopup), Product.Quenmark, typeof(TournamentBreakTimerPopupZarq))]
    [InlineData(typeof(BreakTimerPopup), Product.Tolvane, typeof(TournamentBreakTimerPopupOrbek))]
    public void Each_product_gets_its_skin_and_a_view_without_one_is_built_as_itself(Type view, Product product, Type expected) =>
        Assert.Equal(expected, TournamentSkinRegistry.CreateDefault().Resolve(view, product));

    [Fact]
    public void A_registered_skin_replaces_the_earlier_one_of_its_product_only()
    {
        var registry = TournamentSkinRegistry.CreateDefault();
        // The default registry already has a skin for this pair, and the later registration wins
        // instead of failing as a duplicate.
        registry.Register<TournamentGenericPopup, TournamentGenericPopupOrbek>(Product.Quenmark);
        Assert.Equal(typeof(TournamentGenericPopupOrbek), registry.Resolve(typeof(TournamentGenericPopup), Product.Quenmark));
        // A newly created default still resolves to the first skin, so a registration stays within
        // its own registry instance and does not reach shared state.
        Assert.Equal(typeof(TournamentGenericPopupZarq), TournamentSkinRegistry.CreateDefault().Resolve(typeof(TournamentGenericPopup), Product.Quenmark));
    }

    [Theory]
    [InlineData(Product.Quenmark, typeof(TournamentGenericPopupZarq), typeof(TournamentGenericModalZarq))]
    [InlineData(Product.Tolvane, typeof(TournamentGenericPopupOrbek), typeof(TournamentGenericModal))]
    public void A_table_gets_the_products_classes_and_the_skins_behave_as_their_bases(Product product, Type popupClass, Type modalClass)
    {
        AssertTable(product, popupClass, modalClass);
    }

    [Fact]
    public void The_canvas_break_popup_is_the_default_and_the_document_one_is_built_on_request()
    {
        using var kit = new TournamentViewKit();
        // Each build gets its own coordinator, so the second cannot overwrite the popup that the
        // first one left.
        var canvas = new TournamentCoordinator();
        TournamentTableViews.Build(kit.Table, canvas);
        var document = new TournamentCoordinator();
        TournamentTableViews.Build(kit.Table, document, documentBreakTimer: true);
        // Assignability is enough here, since the current product may put a skin derived from the
        // popup in its place.
        Assert.IsAssignableFrom<BreakTimerPopupCanvas>(canvas.breakTimerPopup);
        Assert.IsAssignableFrom<BreakTimerPopup>(document.breakTimerPopup);
    }

    private static void AssertTable(Product product, Type popupClass, Type modalClass)
    {
        using var kit = new TournamentViewKit();
        // The override must be in force before the views are built, because that is when the
        // product decides the classes. It is disposed on leaving the method, also after a failed
        // assertion, so the product does not carry over to other tests.
        using var _ = GlobalConfig.Override(product, GlobalConfig.DeploymentPlatform);
        var coordinator = new TournamentCoordinator();
        TournamentTableViews.Build(kit.Table, coordinator);
        kit.Step();
        // IsType demands the exact class, so a base view where a skin is expected fails, and so
        // does the reverse.
        Assert.IsType(popupClass, coordinator.tournamentGenericPopup);
        Assert.IsType(modalClass, coordinator.tournamentGenericModal);
        // From here the views are used through their base types, so the same steps hold for either
        // product's skin.
        var popup = (TournamentGenericPopup)coordinator.tournamentGenericPopup;
        popup.ShowPopup(new TournamentGenericPopupViewData { PopupType = TournamentPopupType.BlindsUp, Header = "Blinds Up", Message = "100/200", Duration = 3 },
            TournamentGenericPopupPosition.Bottom);
        kit.Run(1);
        Assert.True(popup.IsShowing);
        // The bottom position puts the popup's root 40 percent down from the top, and the skins
        // must keep that.
        Assert.Equal(40f, popup.RootElement!.Style.TopPercent);
        // The two runs add up to 3.1 s, just past the popup's duration of 3 s.
        kit.Run(2.1);
        Assert.False(popup.IsShowing);
        var modal = (TournamentGenericModal)coordinator.tournamentGenericModal;
        modal.ShowModal("Tournament Deal", true, "rules", filledCta: new ModalButtonParams("Okay", null));
        Assert.True(modal.IsShown);
    }

    public void Dispose() => root.Dispose();
}

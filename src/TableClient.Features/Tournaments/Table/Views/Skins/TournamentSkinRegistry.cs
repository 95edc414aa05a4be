using TableClient.Core.Config;

namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>
/// Which class each tournament view has in each product: the product's skins (suffix Zarq) for Quenmark, the code
/// base's (suffix Orbek) for Tolvane. A view without a skin of the product is built as its base class. Views of
/// other folders add their rows with <see cref="Register"/>.
/// </summary>
public sealed class TournamentSkinRegistry
{
    private readonly Dictionary<(Product Product, Type View), Type> skins = [];
    private readonly Lock gate = new();

    public static TournamentSkinRegistry Default { get; } = CreateDefault();

    public static TournamentSkinRegistry CreateDefault()
    {
        var registry = new TournamentSkinRegistry();
        registry.Register<TournamentGenericPopup, TournamentGenericPopupZarq>(Product.Quenmark);
        registry.Register<TournamentGenericPopup, TournamentGenericPopupOrbek>(Product.Tolvane);
        registry.Register<TournamentGenericModal, TournamentGenericModalZarq>(Product.Quenmark);
        registry.Register<TournamentCountDown, TournamentCountDownZarq>(Product.Quenmark);
        registry.Register<TournamentCountDown, TournamentCountDownOrbek>(Product.Tolvane);
        registry.Register<BreakTimerPopupCanvas, BreakTimerPopupCanvasZarq>(Product.Quenmark);
        registry.Register<TournamentRebuyComponent, TournamentRebuyPopupZarq>(Product.Quenmark);
        registry.Register<BreakTimerPopup, TournamentBreakTimerPopupZarq>(Product.Quenmark);
        registry.Register<BreakTimerPopup, TournamentBreakTimerPopupOrbek>(Product.Tolvane);
        registry.Register<TournamentDealComponent, TournamentDealComponentZarq>(Product.Quenmark);
        registry.Register<TournamentDealComponent, TournamentDealComponentOrbek>(Product.Tolvane);
        registry.Register<TournamentPlayerLeftAnim, TournamentPlayerLeftAnimZarq>(Product.Quenmark);
        registry.Register<TournamentRebuyComponent, TournamentRebuyPopupOrbek>(Product.Tolvane);
        TableClient.Features.Tournaments.Table.Ranks.TournamentRankViews.RegisterSkins(registry);
        TableClient.Features.Tournaments.Table.WinnerModal.TournamentWinnerModalViews.RegisterSkins(registry);
        return registry;
    }

    /// <summary>Makes <typeparamref name="TSkin"/> the class of view <typeparamref name="TView"/> in <paramref name="product"/>.</summary>
    public void Register<TView, TSkin>(Product product) where TSkin : TView, new()
    {
        lock (gate) skins[(product, typeof(TView))] = typeof(TSkin);
    }

    /// <summary>The class to build for <paramref name="view"/> in <paramref name="product"/>: its skin, or the view itself.</summary>
    public Type Resolve(Type view, Product product)
    {
        lock (gate) return skins.TryGetValue((product, view), out var skin) ? skin : view;
    }

    public Type Resolve<TView>() => Resolve(typeof(TView), GlobalConfig.Product);
}

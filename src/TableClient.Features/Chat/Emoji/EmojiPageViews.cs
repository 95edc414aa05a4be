using Engine.Scene;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.Chat;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// Puts a table page's emoji picker, throwables picker and flight layer in place, binds them to the table, and lets
/// a tap on a seat's avatar open them (the own seat: emojis; another player: throwables at that player).
/// </summary>
public static class EmojiPageViews
{
    // Each client root keeps its own.
    internal sealed class RootedCataloguesState
    {
        public EmojiDataSO? packaged;
        public ThrowableCategoryDataSO? packagedThrowables;
    }

    private static RootedCataloguesState RootedCatalogues => ClientRoot.Current.Get<RootedCataloguesState>();

    private static EmojiDataSO? packaged { get => RootedCatalogues.packaged; set => RootedCatalogues.packaged = value; }
    private static ThrowableCategoryDataSO? packagedThrowables { get => RootedCatalogues.packagedThrowables; set => RootedCatalogues.packagedThrowables = value; }

    /// <summary>The packaged catalogues, read once per client root (their pictures come from its texture cache).</summary>
    public static EmojiDataSO Catalogue => packaged ??= EmojiDataSO.LoadPackaged();

    public static ThrowableCategoryDataSO Throwables => packagedThrowables ??= ThrowableCategoryDataSO.LoadPackaged();

    public static (EmojiPanelComponent Emojis, ThrowableComponent_Tolvane Throwables) Attach(TableFeatureContext context, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(context);
        var table = context.Table;
        var throwables = ThrowablePanelView.Build(tableNode, Throwables);
        var panel = EmojiPanelView.Build(tableNode, Catalogue);
        var layer = KitBuild.Stretch(tableNode, "ThrowableLayer");
        throwables.ThrowableLayer = layer.Transform;
        context.Bind<IEmojiPanelComponent>(panel);
        context.Bind<IThrowableComponent_Tolvane>(throwables);
        panel.Initialize(table);
        throwables.Initialize(table);
        if (table.playersComponent is PlayersComponent players && players.SeatTemplate is { } seatTemplate)
        {
            players.SeatTemplate = place =>
            {
                var seatObject = seatTemplate(place);
                if (seatObject.GetComponent<PlayerComponent>() is { avatarHolderTransform: { } holder } seat)
                {
                    var tap = holder.SceneObject.AddComponent<SeatItemsTap>();
                    tap.Seat = seat;
                    tap.Table = table;
                }

                return seatObject;
            };
        }

        return (panel, throwables);
    }

    /// <summary>Forgets the catalogues (tests that change the texture cache).</summary>
    public static void Reset()
    {
        packaged = null;
        packagedThrowables = null;
    }
}

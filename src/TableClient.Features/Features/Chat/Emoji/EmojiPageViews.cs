using Engine.Scene;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// Puts a table page's emoji picker, throwables picker and flight layer in place, binds them to the table, and lets
/// a tap on a seat's avatar open them (the own seat: emojis; another player: throwables at that player).
/// </summary>
public static class EmojiPageViews
{
    // One per client root: a test's client never shares it with another's.
    private sealed class PackagedSlot
    {
        public EmojiDataSO? Value;
    }

    private static PackagedSlot PackagedOfRoot => TableClient.Core.Services.ClientRoot.Current.Get(static () => new PackagedSlot());

    // One per client root: a test's client never shares it with another's.
    private sealed class PackagedThrowablesSlot
    {
        public ThrowableCategoryDataSO? Value;
    }

    private static PackagedThrowablesSlot PackagedThrowablesOfRoot => TableClient.Core.Services.ClientRoot.Current.Get(static () => new PackagedThrowablesSlot());

    /// <summary>The packaged catalogues, read once (their pictures come from the shared texture cache).</summary>
    public static EmojiDataSO Catalogue => PackagedOfRoot.Value ??= EmojiDataSO.LoadPackaged();

    public static ThrowableCategoryDataSO Throwables => PackagedThrowablesOfRoot.Value ??= ThrowableCategoryDataSO.LoadPackaged();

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
        PackagedOfRoot.Value = null;
        PackagedThrowablesOfRoot.Value = null;
    }
}

using Engine.Scene;
using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.Promotions;

/// <summary>
/// Connects a table page to the table features: the one information panel of the scene (made with the first page,
/// shown through the table manager's common pop-ups) and the table's features, read by its information line; the
/// panel's binding, the run-it-twice banner and choice and the EV cash-out view are bound to the table as the feature's parts.
/// </summary>
public static class PromotionsPageViews
{
    public static void Attach(TableFeatureContext context, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(tableNode);
        var table = context.Table;
        var panel = SharedPanel(tableNode.Scene ?? table.Scene);
        if (panel == null) return;
        var binding = new TableFeaturesBinding(table, panel);
        context.Bind<IGameResultsAndTableFeatureComp>(binding);
        table.IsEveryHandBombpot = () => binding.Features.isEveryHandBombpot;
        if (table.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent { layer: { } layer } modal)
        {
            var block = BuyInTableSpecsComponent.Build(layer, BuyInBlockTop, TableClient.Features.BuyIn.TransactionModalTemplate.BodySize.X, BuyInBlockMaxHeight);
            block.Features = () => binding.Features;
            block.IsClubTable = table.IsClubTable;
            block.RowOpened = panel.CloseOpenSpecRow;
            modal.buyInTableSpecsComponent = block;
        }

        var banner = RITComponent.Build(tableNode);
        // The banner plays in the table's centre while the runs are dealt there: the boards are drawn over it, so that
        // no run's cards (the upper board of two or three stands where the banner does) are hidden under it.
        if (tableNode.Find(TableClient.Table.Page.TablePageFactory.BoardsName) is { } boards) banner.SceneObject.SetSiblingIndex(boards.SiblingIndex);
        context.Bind<IRITComponent>(banner);
        var choice = InteractiveRITUI.Build(tableNode);
        choice.Init(table);
        context.Bind<IInteractiveRITUI>(choice);
        var ev = EVCashoutComponent.Build(tableNode);
        ev.Init(table);
        context.Bind<IEVCashoutComponent>(ev);
        AttachEquityBadges(table);
        if (table.playersComponent is PlayersComponent players && players.preflopExtraTimerComponent == null)
        {
            var timer = PreflopExtraTimer.Build(tableNode, PreflopExtraTimerPosition);
            timer._roomName = table.tableID;
            players.preflopExtraTimerComponent = timer;
        }
    }

    /// <summary>Each seat made from now on gets its two equity badges beside its cards (the second board's below the first).</summary>
    private static void AttachEquityBadges(SingleTableHandler table)
    {
        if (table.playersComponent is not PlayersComponent { SeatTemplate: { } seatTemplate } players) return;
        players.SeatTemplate = place =>
        {
            var seatObject = seatTemplate(place);
            if (seatObject.GetComponent<PlayerComponent>() is { } seat && seat.dealCardsComponent is Component cards)
            {
                seat.winningEquity = EquityBadge(table, seat, cards.Transform, "WinningEquity", 0);
                seat.secondBoardWinningEquity = EquityBadge(table, seat, cards.Transform, "SecondBoardWinningEquity", -SecondBoardBadgeDrop);
            }

            return seatObject;
        };
    }

    /// <summary>How far below the main board's badge the second board's sits.</summary>
    public const float SecondBoardBadgeDrop = 90;

    private static WinningEquity EquityBadge(SingleTableHandler table, PlayerComponent seat, Engine.Ui.RectTransform cards, string name, float drop)
    {
        var badge = WinningEquity.Build(seat.SceneObject, cards, name);
        badge.Transform.AnchoredPosition += new System.Numerics.Vector2(0, drop);
        badge.IsBPDoubleBoard = () => table.GetTableData()?.IsBPDoubleBoard == true;
        badge.CardsOnTheRight = () => seat.Transform.AnchoredPosition.X > 0;
        return badge;
    }

    /// <summary>The buy-in block hangs below the dialog's body and ends above the table's bottom edge.</summary>
    public static readonly System.Numerics.Vector2 BuyInBlockTop =
        new(0, TableClient.Features.BuyIn.TransactionModalTemplate.BodyTop - TableClient.Features.BuyIn.TransactionModalTemplate.BodySize.Y - 20);

    public const float BuyInBlockMaxHeight = 480;

    /// <summary>Where the pre-flop extra-time button sits: above the action panel's right end.</summary>
    public static readonly System.Numerics.Vector2 PreflopExtraTimerPosition = new(400, -700);

    /// <summary>The scene's information panel, made on first use and added to the common pop-ups.</summary>
    public static GameResultsAndTableFeatureComp? SharedPanel(Engine.Scene.Scene? scene)
    {
        var common = MultiTableHandler.Instance?.CommonPopUps;
        if (common?.GetPopUpBase<GameResultsAndTableFeatureComp>() is { IsDestroyed: false } existing) return existing;
        if (scene == null) return null;
        return GameResultsAndTableFeatureTemplate.BuildOnCanvas(scene, common);
    }
}

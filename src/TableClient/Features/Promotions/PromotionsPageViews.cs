using Engine.Scene;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.Promotions;

/// <summary>
/// Connects a table page to the table features: the one information panel of the scene (made with the first page,
/// shown through the table manager's common pop-ups) and the table's features, read by its information line.
/// </summary>
public static class PromotionsPageViews
{
    public static void Attach(SingleTableHandler table, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(tableNode);
        var panel = SharedPanel(tableNode.Scene ?? table.Scene);
        if (panel == null) return;
        var binding = new TableFeaturesBinding(table, panel);
        table.gameResultsAndTableFeatureComp = binding;
        table.IsEveryHandBombpot = () => binding.Features.isEveryHandBombpot;
        if (table.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent { layer: { } layer } modal)
        {
            var block = BuyInTableSpecsComponent.Build(layer, BuyInBlockTop, TableClient.Features.BuyIn.TransactionModalTemplate.BodySize.X, BuyInBlockMaxHeight);
            block.Features = () => binding.Features;
            block.IsClubTable = table.IsClubTable;
            block.RowOpened = panel.CloseOpenSpecRow;
            modal.buyInTableSpecsComponent = block;
        }

        table.ritComponent = RITComponent.Build(tableNode);
        var choice = InteractiveRITUI.Build(tableNode);
        choice.Init(table);
        table.interactiveRITUI = choice;
        var ev = EVCashoutComponent.Build(tableNode);
        ev.Init(table);
        table.evCashoutComponent = ev;
        if (table.playersComponent is PlayersComponent players && players.preflopExtraTimerComponent == null)
        {
            var timer = PreflopExtraTimer.Build(tableNode, PreflopExtraTimerPosition);
            timer._roomName = table.tableID;
            players.preflopExtraTimerComponent = timer;
        }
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

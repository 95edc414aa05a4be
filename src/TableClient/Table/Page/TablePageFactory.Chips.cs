using System.Numerics;
using Engine.Scene;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace TableClient.Table.Page;

// The chips of a page: the pot area in the table's centre, the bomb-pot and splash presentations, the splash
// history, icon and banner, and on every seat its bet, given to the seats as soon as they are created.
public sealed partial class TablePageFactory
{
    /// <summary>The pot area's centre: its pot rows just above the board, the total line above them.</summary>
    public static readonly Vector2 PotAreaPosition = new(0, 175);

    private ChipSprites? chipSprites;

    private void ComposeChips(SingleTableHandler table, SceneObject tableNode, PlayersComponent players, SeatArrangementControllerTween mover)
    {
        var room = table.tableID;
        var chips = chipSprites ??= ChipSprites.Acquire(textures);
        var bank = TableChipsBuilder.Build(tableNode, chips, players, room, table);
        bank.Transform.AnchoredPosition = PotAreaPosition;
        table.bankChipsComponent = bank;
        players.bankChipsComponent = bank;
        table.bombThePotComponent = TableChipsBuilder.BuildBombPot(tableNode, chips, bank);
        table.splashThePotAnimComponent = TableChipsBuilder.BuildSplash(tableNode, chips, room, table);
        table.splashThePotHistoryView = TableChipsBuilder.BuildSplashHistory(tableNode);
        var icons = TableChipsBuilder.BuildTableIcons(tableNode, chips);
        icons.SetParentTable(table);
        table.tableComponentAnim = icons;
        table.splashInfoNotification = TableChipsBuilder.BuildSplashBanner(tableNode);

        players.SeatsCreated += () => TableChipsBuilder.AttachSeats(players, chips, bank, room, table);
        mover.OnSeatRotationEnded += () => TableChipsBuilder.PlaceBets(players, bank);
    }
}

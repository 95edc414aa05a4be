using System.Collections.Concurrent;
using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Core.Logging;
using TableClient.Features.BuyIn;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The buy-in of a table with an invite code, through the page's dialog, the bridge and the stand-in's dealer over a
/// real loopback socket: a wrong code keeps the dialog open with its error, the right one seats the user with the
/// chosen amount, and no log line of client, host or server holds the code.
/// </summary>
public sealed class InviteCodeBuyInLoopbackTests
{
    private const string Code = "Q7X2K9";
    private const string Room = "Code-1";

    [Fact]
    public async Task A_wrong_code_shows_its_error_the_right_one_seats_the_user_and_no_line_holds_the_code()
    {
        await using var kit = LoopbackKit.Start(["--user", "fay", "--bots", "0", "--invite-code", Code, "--wallet", "500", "--debug-logs"]);
        var host = kit.Host;
        var root = kit.Root;
        var hostLog = kit.Log;
        var clientLines = new ConcurrentQueue<string>();
        try
        {
            host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize, passwordProtected: true);
            var dealer = host.Dealing!.AddDealer(Room, new DealerOptions { Bots = 2, Seed = 4, StartingBalance = 500, InviteCode = Code, BotEquitySamples = 16 }.Instant());
            host.SendLogin();
            root.PoolReady();
            kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
            host.OpenTable(Room);
            kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the code table's initialisation");
            EngineLogger.Instance.InitLogger(true, new LogActions(clientLines.Enqueue, clientLines.Enqueue, clientLines.Enqueue));
            var table = root.Tables.GetTableHandler(Room)!;
            var modal = Assert.IsType<TransactionModalComponent>(table.transactionModalComponent);
            Assert.True(table.GetTableData()!.IsPasswordProtected);

            var taken = table.gameState!.PlayerList.Select(p => p.seatId).ToHashSet();
            var free = Enumerable.Range(1, StandInHost.StandInTableSize).First(s => !taken.Contains(s));
            ((PlayersComponent)table.playersComponent).ReserveSeat(free);
            kit.RunUntil(() => modal.IsBuyInModalOpen, () => "the buy-in dialog");
            var input = modal.passwordProtectedTableInputHandler!;
            Assert.True(input.SceneObject.ActiveInHierarchy);

            input.hiddenInputField!.Value = "AAAAAA";
            modal.OnBuyInButtonClicked();
            kit.RunUntil(() => input.IsErrorState, () => "the wrong code's error");
            Assert.True(modal.IsBuyInModalOpen);

            input.hiddenInputField.Value = Code;
            modal.Add1!.Press();
            modal.OnBuyInButtonClicked();
            kit.RunUntil(() => table.gameState!.AmIOnTable(), () => "the user at the table");
            kit.RunUntil(() => !modal.IsShown, () => "the dialog closed");
            // The stack the seat shows: the minimum chosen on the quick button (blinds may be posted from it meanwhile).
            kit.RunUntil(() => table.gameState!.GetCurrentPlayerInfoBalance() is > 30 and <= 40, () => "the stack " + table.gameState!.GetCurrentPlayerInfoBalance());
            Assert.Equal(460, dealer.WalletOf("fay"));
        }
        finally
        {
            EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        }

        Assert.NotEmpty(clientLines);
        Assert.DoesNotContain(clientLines, l => l.Contains(Code, StringComparison.Ordinal));
        Assert.DoesNotContain(Code, hostLog.Text, StringComparison.Ordinal);
    }
}
